using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests;

/// <summary>
/// A booted headless host whose thread is the framework's main thread, with a plain logger writing every
/// severity to the captured engine console.
/// </summary>
public sealed class FrameworkFixture : IDisposable
{
    private readonly LoggerFixture _logger = new();

    public FrameworkFixture()
    {
        ThreadUtility.SetMainThreadId();
        // Leave no callbacks of an earlier test in the queue.
        ThreadUtility.InvokeAwaitingCallbacks();
    }

    public GameHost Host => _logger.Host;
    public ConsoleCapture Console => _logger.Console;

    public IEnumerable<string> Infos => Console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Warnings => Console.Texts(ConsoleChannel.Warning);
    public IEnumerable<string> Errors => Console.Texts(ConsoleChannel.Error);

    public void StepFrames(int frames, double delta = 1.0 / 60) => Host.StepFrames(frames, delta);

    /// <summary>Steps frames until <paramref name="condition"/> holds, for work that finishes on other threads.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not hold in time.");
            System.Threading.Thread.Sleep(5);
            Host.StepFrames(1);
        }
    }

    public void Dispose() => _logger.Dispose();
}

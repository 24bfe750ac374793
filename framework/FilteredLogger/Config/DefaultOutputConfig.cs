/*
 * Lets all messages through to EngineConsoleOutput: the null category list filters nothing, and
 * the type mask has the Info, Warning and Error bits set.
 */
using System;
using System.Collections.Generic;
using Velmora.FilteredLogger.Output;

namespace Velmora.FilteredLogger.Config;

/// <summary>The built-in configuration: everything to the engine console.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    public IReadOnlyList<CategoryConfig>? Categories => null;
    public Log.Severity TypeFilter => (Log.Severity)0x7FFFFFFF;
    public Type? OutputProviderType => typeof(EngineConsoleOutput);
    public bool DisableBuiltInOutput => false;
}

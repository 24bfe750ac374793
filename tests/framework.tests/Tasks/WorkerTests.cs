/*
 * Exercises the worker's queue: one task at a time, reduction of queued patterns and refusal of
 * duplicates. Each LetterTask writes its name to a journal shared by the test when it executes, so
 * the journal shows what ran and in which order. A task ends when the test calls Complete, and the
 * worker moves on when a frame is stepped. The FrameworkFixture is created before Start in each
 * test.
 */
using System.Collections.Generic;
using Velmora.Engine;
using Velmora.Tasks;
using Task = Velmora.Tasks.Task;

namespace Velmora.Tests.Tasks;

[Collection(StaticFacadeCollection.Name)]
public sealed class WorkerTests
{
    /// <summary>A task named by a letter; "-x" cancels "x"; it succeeds on the frame after it starts.</summary>
    private sealed class LetterTask(string name, List<string> journal) : Task
    {
        public string Name { get; } = name;
        public override void Execute()
        {
            base.Execute();
            journal.Add(Name);
        }
        /// <summary>
        /// Works in one direction: "-p" cancels "p", but "p" does not cancel "-p".
        /// </summary>
        public override bool WouldCancel(Task other) => other is LetterTask t && Name == "-" + t.Name;
        /// <summary>
        /// Compares names, not references, so two separate instances named "a" count as the same
        /// task.
        /// </summary>
        public override bool IsTheSameAs(Task other) => other is LetterTask t && t.Name == Name;
        public void Complete() => Success();
    }

    private static (Worker<LetterTask> Worker, FrameHostService Host) Start()
    {
        var host = new FrameHostService();
        ((ICoreServiceBase)host).Initialize();
        return (new Worker<LetterTask>(host), host);
    }

    [Fact]
    public void Tasks_run_one_at_a_time_in_order()
    {
        using var fixture = new FrameworkFixture();
        var (worker, _) = Start();
        var journal = new List<string>();
        var a = new LetterTask("a", journal);
        var b = new LetterTask("b", journal);

        worker.RegisterTask(a);
        worker.RegisterTask(b);
        // The first task runs during registration, before any frame is stepped, while "b" stays
        // queued.
        Assert.Equal(["a"], journal);
        Assert.Same(a, worker.CurrentTask);
        a.Complete();
        fixture.StepFrames(1);

        Assert.Equal(["a", "b"], journal);
        b.Complete();
        fixture.StepFrames(1);
        Assert.Null(worker.CurrentTask);
    }

    [Fact]
    public void A_repeated_pattern_collapses_to_its_last_task_and_a_cancelling_pair_runs_neither()
    {
        using var fixture = new FrameworkFixture();
        var (worker, _) = Start();
        var journal = new List<string>();

        // The lock keeps tasks from starting while the whole pattern is queued. On Unlock, x, y, x
        // collapses to the last x, and p with -p cancels out, which leaves one x to run.
        worker.Lock();
        worker.RegisterTask(new LetterTask("x", journal));
        worker.RegisterTask(new LetterTask("y", journal));
        worker.RegisterTask(new LetterTask("x", journal));
        worker.RegisterTask(new LetterTask("p", journal));
        worker.RegisterTask(new LetterTask("-p", journal));
        worker.Unlock();

        Assert.Equal(["x"], journal);
        // Nothing has completed x, yet Tasks is empty, so a started task is no longer listed
        // there.
        Assert.Empty(worker.Tasks);
    }

    [Fact]
    public void Duplicates_are_refused()
    {
        using var fixture = new FrameworkFixture();
        var (worker, _) = Start();
        var journal = new List<string>();
        var running = new LetterTask("a", journal);
        var queued = new LetterTask("b", journal);

        Assert.True(worker.RegisterTask(running));
        Assert.False(worker.RegisterTask(new LetterTask("a", journal)));
        Assert.True(worker.RegisterTask(queued));
        Assert.False(worker.RegisterTask(queued));

        // Two registrations were refused above, but just one error is expected: one of the
        // refusals is silent and shows only in the returned false.
        Assert.Equal(["Task already registered!"], fixture.Errors);
    }
}

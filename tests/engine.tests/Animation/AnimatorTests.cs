/*
 * Checks how an Animator moves between controller states and calls component methods from clip
 * events. Stage boots a host with an animator and a Footsteps recorder on one object, then assigns
 * the Walker controller; tests set parameters, step frames of 0.1 s and read the state and the
 * recorded steps. Because every recorded step carries the host time, the expected strings depend
 * on the exact number of frames stepped before them.
 */
namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the same object as the Animator, whose clip events find these Callable methods by
    /// name; renaming one breaks the event strings in Walker.
    /// </summary>
    private sealed class Footsteps : Component
    {
        public List<string> Steps { get; } = [];
        [Callable] public void Step(string foot) => Steps.Add($"{foot}@{Time.Time:0.00}");
        [Callable] public void Landed() => Steps.Add("landed");
    }

    /// <summary>
    /// Idle has no clip, so no events come from it. Idle to Walking needs both conditions, while
    /// the null source lets "reidle" lead to Jump from whichever state is current.
    /// </summary>
    private static AnimatorController Walker() => new AnimatorController("Mom")
        .AddBool("Walk").AddInt("Anim_ID").AddTrigger("reidle")
        .AddState("Idle")
        .AddState("Walking", new AnimationClip("walk", 1f, loop: true, new AnimationEvent(0f, "Step", "left"), new AnimationEvent(0.5f, "Step", "right")))
        .AddState("Jump", new AnimationClip("jump", 0.4f, loop: false, new AnimationEvent(0.4f, "Landed")))
        .AddTransition("Idle", "Walking", AnimatorCondition.IsTrue("Walk"), AnimatorCondition.Equal("Anim_ID", 1))
        .AddTransition("Walking", "Idle", AnimatorCondition.IsFalse("Walk"))
        .AddTransition(null, "Jump", AnimatorCondition.IsTrue("reidle"));

    private static (GameHost, Animator, Footsteps) Stage()
    {
        Animator animator = null!;
        Footsteps steps = null!;
        var host = TestHost.Boot(scene =>
        {
            var go = scene.CreateObject("Mom");
            animator = go.AddComponent<Animator>();
            steps = go.AddComponent<Footsteps>();
        });
        animator.Controller = Walker();
        return (host, animator, steps);
    }

    [Fact]
    public void Parameters_drive_transitions_and_clip_events_call_methods_by_name_on_every_pass()
    {
        var (host, animator, steps) = Stage();
        using var _ = host;
        animator.SetBool("Walk", true);
        host.StepFrames(3, 0.1);
        // Walk alone is set and Anim_ID is still 0, so three frames pass without a transition.
        Assert.Equal("Idle", animator.CurrentStateName); // both conditions must hold
        animator.SetInteger("Anim_ID", 1);
        host.StepFrames(26, 0.1); // enters at 0.4 s, then 2.5 s of walking
        Assert.Equal("Walking", animator.CurrentStateName);
        // The state is entered and advanced in the same frame, so its clip runs 0.1 s ahead of the entry time.
        Assert.Equal(["left@0.40", "right@0.80", "left@1.30", "right@1.80", "left@2.30", "right@2.80"], steps.Steps);
        animator.SetBool("Walk", false);
        // A single false condition is enough to leave, and one frame suffices even in the middle
        // of a lap.
        host.StepFrames(1, 0.1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_and_can_be_reset_before()
    {
        var (host, animator, steps) = Stage();
        using var _ = host;
        animator.SetTrigger("reidle");
        Assert.True(animator.GetTrigger("reidle"));
        // Resetting before any frame runs means no transition sees the trigger, so the state stays
        // Idle.
        animator.ResetTrigger("reidle");
        host.StepFrames(1, 0.1);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("reidle");
        // Jump is entered at 0.2 s and its clip ends at about 0.5 s, yet the state remains Jump up
        // to 1.1 s because no transition leads out of it.
        host.StepFrames(10, 0.1);
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("reidle"));
        Assert.Equal(["landed"], steps.Steps); // a clip that does not loop fires its events once
        // Play switches at once, without a frame: the state time is 0 and the event at clip time 0
        // fires at the current host time of 1.10 s.
        animator.Play("Walking");
        Assert.Equal(("Walking", 0f), (animator.CurrentStateName, animator.StateTime));
        Assert.Equal(["landed", "left@1.10"], steps.Steps); // entering a clip fires its events at 0
    }

    [Fact]
    public void Swapping_the_controller_resets_parameters_and_unknown_names_are_reported()
    {
        var (host, animator, _) = Stage();
        using var __ = host;
        using var capture = host.Console.Capture();
        animator.SetInteger("Anim_ID", 3);
        animator.Controller = Walker();
        Assert.Equal(0, animator.GetInteger("Anim_ID"));
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Fly", true);
        animator.SetBool("Anim_ID", true);
        Assert.False(animator.GetBool("Fly"));
        // Reading an unknown parameter warns just as writing one does, hence "Fly" appears twice.
        // The mismatched write gets its own message.
        Assert.Equal(["Parameter 'Fly' does not exist.", "Parameter type 'Bool' does not match 'Int' for 'Anim_ID'.", "Parameter 'Fly' does not exist."],
            capture.Texts(ConsoleChannel.Warning));
    }

    [Fact]
    public void A_disabled_animator_keeps_its_parameters_and_stands_still()
    {
        var (host, animator, steps) = Stage();
        using var _ = host;
        animator.SetBool("Walk", true);
        animator.SetInteger("Anim_ID", 1);
        // Both walking conditions already hold here, so only the disabled component keeps the
        // state at Idle.
        animator.Enabled = false;
        host.StepFrames(10, 0.1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("Walk"));
        Assert.Empty(steps.Steps);
    }
}

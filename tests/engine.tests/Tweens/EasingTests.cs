/*
 * Pins down the easing curves by their end points, by a few known values and by their shape.
 * Easing.Evaluate maps progress from 0 to 1 onto a factor that may leave that range on the way, as
 * back and elastic do.
 */
namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new ease is covered without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]      // the default is out-quad
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_points(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_the_end()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // Scans 0.01 to 0.99, since the oscillation only has to pass 1 somewhere.
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutElastic, i / 100f) > 1f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void Flash_eases_end_at_the_end_after_an_odd_number_of_legs(int flashes, float end)
    {
        // One leg rises to 1, a second falls back to 0, a third rises again.
        Assert.Equal(end, Easing.Evaluate(Ease.OutFlash, 1f, flashes));
        Assert.True(Easing.Evaluate(Ease.OutFlash, 0.99f, 1) > Easing.Evaluate(Ease.OutFlash, 0.5f, 1));
    }
}

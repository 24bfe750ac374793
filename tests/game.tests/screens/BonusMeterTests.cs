/*
 * Tests the bonus meter of the level-complete panel: which multiplier an arrow position earns,
 * which zone lights up, what is shown and paid, and how the arrow sweeps. LevelCompleteMeter boots
 * a session and hands back the meter of the still hidden panel. The lookup tests call the meter
 * directly, while the payment and sweep tests show the panel and let game time run.
 */
namespace Famvella.Tests;

public class BonusMeterTests
{
    /// <summary>
    /// The caller owns the returned session and must dispose it, which the tests do with a using on
    /// the discard-like name.
    /// </summary>
    private static (GameSession Game, GameCompleteMeter Meter) LevelCompleteMeter()
    {
        var game = GameSession.Boot(GameSession.PastIntro(0));
        game.StepUntil(() => UIManager.Instance is not null && LevelController.instance is not null);
        var meter = UIManager.Instance!.gamecompleteUI.GetComponentInChildren<GameCompleteMeter>(includeInactive: true)!;
        return (game, meter);
    }

    /// <summary>
    /// Both edges belong to the inner zone: 60 still pays five and 61 pays three, 180 pays three
    /// and 181 two. A position past the 300 end, such as 320, still pays two.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(60f, 5)]
    [InlineData(-60f, 5)]
    [InlineData(61f, 3)]
    [InlineData(180f, 3)]
    [InlineData(-180f, 3)]
    [InlineData(181f, 2)]
    [InlineData(300f, 2)]
    [InlineData(-300f, 2)]
    [InlineData(320f, 2)]
    public void The_multiplier_is_five_in_the_centre_three_up_to_the_yellow_edge_and_two_beyond(float x, int expected)
    {
        var (game, meter) = LevelCompleteMeter();
        using var _ = game;
        Assert.Equal((60f, 180f, 300f), (meter.GreenMaxValue, meter.YellowMaxvalue, meter.MaxEndValue));
        Assert.Equal(expected, meter.Multiplier(x));
    }

    /// <summary>
    /// Zones are numbered from left to right and looks by multiplier, so 100 lights zone 3 with
    /// look 1, the same look zone 1 has on the left.
    /// </summary>
    [Theory]
    [InlineData(-250f, 0, 0)]
    [InlineData(-180f, 1, 1)]
    [InlineData(-100f, 1, 1)]
    [InlineData(0f, 2, 2)]
    [InlineData(60f, 2, 2)]
    [InlineData(100f, 3, 1)]
    [InlineData(180f, 3, 1)]
    [InlineData(300f, 4, 0)]
    public void Exactly_one_zone_lights_the_one_whose_multiplier_is_paid_on_the_arrows_side(float x, int zone, int look)
    {
        var (game, meter) = LevelCompleteMeter();
        using var _ = game;
        meter.UpdateBonusMultiplierImages(x);
        for (var i = 0; i < meter.bonusAmountImagies.Length; i++)
            Assert.Equal(i == zone ? meter.bonusSprites[look] : meter.defaultBonusSprite, meter.bonusAmountImagies[i].Color);
    }

    /// <summary>
    /// At arrow position -100 the multiplier is three, so 33.5 shows as 100.5 and pays 100: the
    /// fraction is dropped from the cash but not from the label.
    /// </summary>
    [Theory]
    [InlineData(50f, "150", 150)]
    [InlineData(33.5f, "100.5", 100)]
    public void A_rewarded_bonus_shows_the_exact_bonus_and_pays_it_in_whole_cash(float baseReward, string shown, int paid)
    {
        var (game, meter) = LevelCompleteMeter();
        using var _ = game;
        var panel = UIManager.Instance!.gamecompleteUI;
        panel.GameObject.SetActive(true);
        // Showing the panel sets the arrow moving, so the sweep is stopped before the arrow is
        // placed; otherwise it could leave -100 before the reward is worked out.
        meter.StopRoutine(meter.cr);
        meter.CurrentRewardValue = baseReward;
        meter.ArrowTransform.AnchoredX = -100;
        var cash = game.Progress.cash;

        meter.OnRewardAllocation();
        Assert.Equal(shown, meter.CurrentRewardText.Text);
        game.Step(LevelController.RewardCountSeconds + 0.1);
        Assert.Equal(cash + paid, game.Progress.cash);
    }

    [Fact]
    public void The_arrow_sweeps_from_end_to_end_in_the_sweep_time_and_turns_back()
    {
        var (game, meter) = LevelCompleteMeter();
        using var _ = game;
        meter.ArrowTransform.AnchoredX = 0;
        UIManager.Instance!.gamecompleteUI.GameObject.SetActive(true);
        Assert.Equal("+ 100", meter.CurrentRewardText.Text);

        // The first leg runs from 0 to 300 in one full sweep time, so half of it reaches about
        // 150. After the turn the whole 600 takes the same time, so one half brings the arrow back
        // to about 0 and the next to about -300.
        game.Step(meter.TotalMoveTime / 2);
        Assert.InRange(meter.ArrowTransform.AnchoredX, 125, 175);
        game.Step(meter.TotalMoveTime / 2);
        Assert.InRange(meter.ArrowTransform.AnchoredX, 275, 300);
        Assert.Equal("+ 200", meter.CurrentRewardText.Text);
        game.Step(meter.TotalMoveTime / 2);
        Assert.InRange(meter.ArrowTransform.AnchoredX, -25, 25);
        Assert.Equal("+ 500", meter.CurrentRewardText.Text);
        game.Step(meter.TotalMoveTime / 2);
        Assert.InRange(meter.ArrowTransform.AnchoredX, -300, -275);
    }
}

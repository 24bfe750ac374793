using Engine;

namespace Famvella;

/// <summary>The prank level's result, passed or failed; the story conductor sets <see cref="isFail"/> before opening it.</summary>
public sealed class PrankCompletePanel : LevelResultPanel
{
    public bool isFail;
    public Label titleText = null!, claimButton_titleText = null!;
    public Image? momExpressionImage;
    /// <summary>[0] passed, [1] failed.</summary>
    public string[] passFailTitleStrings = ["Prank Pulled Off!", "Prank Failed"];
    /// <summary>[0] passed, [1] failed.</summary>
    public Texture?[] momExpressionSprites = [];

    protected override bool PlainClaimHidesClaimButton => false;

    protected override void SetUp()
    {
        var outcome = isFail ? 1 : 0;
        if (momExpressionImage is not null && outcome < momExpressionSprites.Length) momExpressionImage.Sprite = momExpressionSprites[outcome];
        titleText.Text = passFailTitleStrings[outcome];
        claimButton_titleText.Text = isFail ? "Skip Level" : "No Thanks";
        base.SetUp();
    }

    protected override void ExitStep() => Progress.GoToMidPathScene();
}

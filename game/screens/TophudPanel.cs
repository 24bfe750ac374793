using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The top bar of the mother's age, cash and hearts. Its counter animations and buttons arrive with the home screen's.</summary>
public sealed class TophudPanel : Component
{
    public Label? cashText, ageText, heartText, gemsText;

    protected override void OnEnable() => EnablesAttributes(true);

    /// <summary>Shows the counters with the current values, or hides the bar.</summary>
    public void EnablesAttributes(bool enable)
    {
        if (enable) UpdateAttributesTexts();
        else GameObject.SetActive(false);
    }

    /// <summary>Shows the progress controller's current values; the gems counter shows the hearts too.</summary>
    public void UpdateAttributesTexts()
    {
        if (LevelController.instance is not { } progress) return;
        var hearts = progress.heart.ToString(CultureInfo.InvariantCulture);
        if (heartText is not null) heartText.Text = hearts;
        if (gemsText is not null) gemsText.Text = hearts;
        if (cashText is not null) cashText.Text = progress.cash.ToString(CultureInfo.InvariantCulture);
        if (ageText is not null) ageText.Text = progress.momAge.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The countdown before the idle interstitial: 5 down to 0, one step a second, then it closes itself.</summary>
public sealed class AdsPopup : Component
{
    public const int CountFrom = 5;

    public Label numberText = null!;

    protected override void OnEnable()
    {
        numberText.Text = CountFrom.ToString(CultureInfo.InvariantCulture);
        StartRoutine(CountDown());
    }

    private IEnumerator<Wait> CountDown()
    {
        for (var n = CountFrom; n >= 0; n--)
        {
            yield return Wait.Seconds(1);
            numberText.Text = n.ToString(CultureInfo.InvariantCulture);
        }
        yield return Wait.Seconds(1);
        GameObject.SetActive(false);
    }
}

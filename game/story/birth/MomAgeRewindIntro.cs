using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The intro's count-back of the mother's age: 2 s after it shows, one year per step from 45 down to 25.</summary>
public sealed class MomAgeRewindIntro : Component
{
    public const float StartDelaySeconds = 2f;
    public const int Steps = 20;

    public Label text = null!;
    public int ageValue = 45;
    /// <summary>Seconds per step.</summary>
    public float speed = 0.25f;

    protected override void OnEnable()
    {
        text.Text = ageValue.ToString(CultureInfo.InvariantCulture);
        StartRoutine(CountBack());
    }

    private IEnumerator<Wait> CountBack()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        for (var step = 0; step < Steps; step++)
        {
            ageValue--;
            text.Text = ageValue.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(speed);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// One changed skill on the result popup: the box pops in, its bar fills from the value before to the value
/// after over 2 s while the smile pulses, and a floating "+5" or "-5" rises from it.
/// </summary>
public sealed class AttributeUi : Component
{
    public const float PopSeconds = 0.2f, FillSeconds = 2f, PulseDelaySeconds = 1f, FadeAfterSeconds = 2f, RiseSeconds = 1.2f, RiseDistance = 120;

    public bool isIncrease;
    public string attributeName = "";
    public int withoutUpdateValue, updateValue;
    public int attributekey;
    public Image attributeSmileImage = null!, attributeSmileImageForAnimate = null!, fill_Image = null!;
    public Texture? smileSprite;
    public Label attributeNameText = null!, attributeTitlePercentage = null!;
    public RectTransform pos = null!;
    /// <summary>The animated fill, in percent.</summary>
    public float value;
    /// <summary>Template of the floating change text.</summary>
    public Label fadeEffectTransform = null!;

    protected override void OnEnable() => Init();

    public void Init()
    {
        value = withoutUpdateValue;
        attributeTitlePercentage.Text = isIncrease ? "+5%" : "-5%";
        fill_Image.FillAmount = value / 100f;
        Transform.LocalScale = Vector3.Zero;
        attributeSmileImageForAnimate.Transform.LocalScale = Vector3.One;
        attributeSmileImage.Sprite = attributeSmileImageForAnimate.Sprite = smileSprite;
        attributeNameText.Text = attributeName;
        Transform.ScaleTo(1f, PopSeconds).OnComplete(AnimateAttributes);
        Invoke(nameof(Fade), FadeAfterSeconds);
    }

    public void AnimateAttributes()
    {
        attributeSmileImageForAnimate.Transform.ScaleTo(0.95f, FillSeconds).Delay(PulseDelaySeconds).Loop(-1, LoopType.Yoyo).RealTime();
        Host.Tweens().Value(value, updateValue, FillSeconds, v =>
        {
            value = v;
            FillAnimation();
        }, target: this);
    }

    public void FillAnimation()
    {
        fill_Image.FillAmount = value / 100f;
        attributeTitlePercentage.Text = isIncrease ? "+5%" : "-5%";
    }

    [Callable]
    public void Fade()
    {
        var floating = Instantiate(fadeEffectTransform.GameObject, fadeEffectTransform.Transform.Parent);
        var (from, at) = ((RectTransform)fadeEffectTransform.Transform, (RectTransform)floating.Transform);
        (at.AnchoredPosition, at.LocalRotation) = (from.AnchoredPosition, from.LocalRotation);
        floating.SetActive(true);
        var label = floating.GetComponent<Label>()!;
        label.Text = (isIncrease ? "+" : "-") + SkillRules.Step.ToString(CultureInfo.InvariantCulture);
        label.Color = isIncrease ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1);
        // It floats up and goes, so a box shown again in a later level carries no old ones.
        at.AnchorPosYTo(at.AnchoredY + RiseDistance, RiseSeconds);
        label.FadeTo(0, RiseSeconds).OnComplete(() => Destroy(floating));
    }
}

using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>One skill's bar on the level-complete panel: its name, its value on the slider and, when the level changed it, the change.</summary>
public sealed class AttributeCompleteScreen : Component
{
    /// <summary>The skill key this bar stands for.</summary>
    public int key;
    public float value;
    public string attribute_name = "";
    public bool ischanged;
    public Image? smileImage;
    /// <summary>The slider's fill, and the looks scene content may give it.</summary>
    public Image? filler;
    public Color[] fillerSprites = [];
    public Label name_Text = null!;
    public Slider slider = null!;
    public Label changedValue = null!;

    protected override void LateUpdate()
    {
        changedValue.GameObject.SetActive(ischanged);
        name_Text.Text = attribute_name;
        slider.SetValueWithoutNotify(value);
    }

    /// <summary>"+5", "+0" or "-5".</summary>
    public static string ChangeText(int amount) => (amount >= 0 ? "+" : "") + amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One skill that the level changed: its value now and before, its name, key and smile picture.</summary>
public sealed class AttributesUIInfo
{
    public int updatedValue;
    /// <summary>The skill key's enumeration name.</summary>
    public string attributeName = "";
    public int attributeKey;
    public int beforeUpdateSliderValue;
    public Texture? smileSprite;
}

/*
 * Builds the consent cards from widgets and turns button presses into one answer per service.
 * Setup has to run before either layer is shown, since it supplies the services, their starting
 * values and the callback. The choices live in a dictionary and not in the widgets. NewLayer swaps
 * one card for the next, and Answer closes the dialog and hands the choices to the callback.
 */
using System.Numerics;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.Consent;

/// <summary>
/// The two consent layers on one canvas. First layer: "Accept all", "Deny all", "More". Second layer: a switch
/// per service and "Save". The answer is given once; then the dialog goes away.
/// </summary>
public sealed class ConsentDialogView : Component
{
    private static readonly Color Dim = new(0.05f, 0.04f, 0.08f, 0.6f);
    private static readonly Color Card = new(0.98f, 0.96f, 0.93f);
    private static readonly Color Ink = new(0.16f, 0.13f, 0.2f);
    private static readonly Color Accent = new(0.85f, 0.36f, 0.45f);
    private static readonly Color Quiet = new(0.78f, 0.74f, 0.76f);

    private IReadOnlyList<ConsentServiceInfo> _services = [];
    private readonly Dictionary<string, bool> _switches = new(StringComparer.Ordinal);
    private Action<IReadOnlyDictionary<string, bool>>? _answered;
    /// <summary>
    /// The card now on screen; Press looks for buttons only inside it.
    /// </summary>
    private RectTransform? _layer;

    /// <summary>"first" or "second" while shown.</summary>
    public string? VisibleLayer { get; private set; }

    public IReadOnlyDictionary<string, bool> Switches => _switches;

    internal void Setup(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered)
    {
        _services = services;
        // Only listed services get a switch: one without an earlier decision starts as refused,
        // and decisions for other ids are dropped.
        foreach (var service in services) _switches[service.TemplateId] = current.GetValueOrDefault(service.TemplateId);
        _answered = answered;
        // Placed beside the cards and not inside one, so it stays when NewLayer destroys a card.
        var dim = Element((RectTransform)Transform, "Dim");
        dim.Stretch();
        dim.GameObject.AddComponent<Image>().Color = Dim;
    }

    public void ShowFirstLayer()
    {
        var card = NewLayer("FirstLayer", new Vector2(960, 1000));
        VisibleLayer = "first";
        Text(card, "Title", new Vector2(0, 360), new Vector2(860, 110), "We care about your privacy", 60);
        Text(card, "Body", new Vector2(0, 120), new Vector2(860, 360),
            "This game and its partners process data for analytics, crash reports, advertising and sharing. " +
            "You decide which services may do so, and you can change it later in the settings.", 38, FontWeight.Regular);
        Button(card, "AcceptAll", new Vector2(0, -150), "Accept all", Accent, () => Answer(true));
        Button(card, "DenyAll", new Vector2(0, -290), "Deny all", Quiet, () => Answer(false));
        Button(card, "More", new Vector2(0, -420), "More", Quiet, ShowSecondLayer);
    }

    public void ShowSecondLayer()
    {
        const float rowHeight = 190;
        // The card grows with the list: 360 for title and button plus 190 a row, so three services
        // make it 930 high.
        var height = 360 + rowHeight * _services.Count;
        var card = NewLayer("SecondLayer", new Vector2(980, height));
        VisibleLayer = "second";
        var top = height / 2;
        Text(card, "Title", new Vector2(0, top - 80), new Vector2(880, 100), "Privacy settings", 58);
        for (var i = 0; i < _services.Count; i++)
        {
            var service = _services[i];
            // Positions count from the card's centre upwards. With three services top is 465, the
            // rows sit at 255, 65 and -125, and "Save" sits at -365.
            var y = top - 210 - i * rowHeight;
            Text(card, service.TemplateId + "/Name", new Vector2(-140, y + 35), new Vector2(620, 60), service.Name, 40);
            Text(card, service.TemplateId + "/Description", new Vector2(-140, y - 35), new Vector2(620, 80), service.Description, 28, FontWeight.Regular);
            Switch(card, service.TemplateId, new Vector2(330, y));
        }
        // Null keeps each switch as the user left it, where the first layer's buttons pass one
        // value for all.
        Button(card, "Save", new Vector2(0, -top + 100), "Save", Accent, () => Answer(null));
    }

    /// <summary>Flips the switch of <paramref name="templateId"/>, as a tap on it does.</summary>
    public void Toggle(string templateId)
    {
        // An id without a switch is ignored; reading it would throw.
        if (_switches.ContainsKey(templateId)) _switches[templateId] = !_switches[templateId];
    }

    /// <summary>Presses the button named <paramref name="name"/> of the visible layer ("AcceptAll", "DenyAll", "More", "Save" or a template id).</summary>
    public bool Press(string name)
    {
        // False when no layer has been shown yet.
        return _layer is not null && StandInWidgets.Press(_layer.GameObject, name);
    }

    private void Answer(bool? all)
    {
        var answered = _answered;
        if (answered is null) return;
        // Cleared before anything else happens, so a second press returns above and the callback
        // cannot run twice.
        _answered = null;
        if (all is { } value)
            foreach (var id in _switches.Keys.ToList()) _switches[id] = value;
        VisibleLayer = null;
        Destroy(GameObject);
        // Called last, with a copy, so the receiver's decisions are independent of this component.
        answered(new Dictionary<string, bool>(_switches, StringComparer.Ordinal));
    }

    private RectTransform NewLayer(string name, Vector2 size)
    {
        // Only one card exists at a time, so going from the first layer to the second removes the
        // first.
        if (_layer is not null) Destroy(_layer.GameObject);
        var card = Element((RectTransform)Transform, name);
        card.SizeDelta = size;
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Card;
        image.CornerRadius = 40;
        _layer = card;
        return card;
    }

    private void Switch(RectTransform parent, string templateId, Vector2 center)
    {
        // Created with an empty action because the real handler needs the image and label, which
        // exist only once the button does.
        var button = Button(parent, templateId, center, "", Quiet, () => { }, new Vector2(200, 90));
        var image = button.GetComponent<Image>()!;
        var label = button.GetComponentsInChildren<Label>().First();
        // Reads the state from the dictionary each time, so the colour and caption follow what
        // Toggle stored.
        void Show()
        {
            var on = _switches[templateId];
            image.Color = on ? Accent : Quiet;
            label.Text = on ? "On" : "Off";
        }
        button.OnClick.AddListener(() =>
        {
            Toggle(templateId);
            Show();
        });
        // Gives the switch its first caption and colour, as the button was made without a caption.
        Show();
    }

    /// <summary>
    /// Buttons in the accent colour get the light card colour for their caption, the others the
    /// dark ink.
    /// </summary>
    private static Button Button(RectTransform parent, string name, Vector2 center, string caption, Color color, Action onClick, Vector2? size = null) =>
        StandInWidgets.Button(parent, name, center, size ?? new Vector2(620, 110), caption, color, color == Accent ? Card : Ink, onClick);

    private static void Text(RectTransform parent, string name, Vector2 center, Vector2 size, string text, float fontSize, FontWeight weight = FontWeight.Bold) =>
        StandInWidgets.Text(parent, name, center, size, text, fontSize, Ink, weight);

    private static RectTransform Element(RectTransform parent, string name) => StandInWidgets.Element(parent, name);
}

namespace PlatformStandIns.Consent;

/// <summary>Consent layers answered by code instead of a player: tests and automated runs use it.</summary>
public sealed class ScriptedConsentDialog : IConsentDialog
{
    private Action<IReadOnlyDictionary<string, bool>>? _answered;

    /// <summary>"first" or "second" per layer shown, in order.</summary>
    public List<string> Shown { get; } = [];
    /// <summary>The decisions the last layer was shown with.</summary>
    public IReadOnlyDictionary<string, bool>? Current { get; private set; }

    public void ShowFirstLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered) =>
        Show("first", current, answered);

    public void ShowSecondLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered) =>
        Show("second", current, answered);

    /// <summary>Answers the layer shown with <paramref name="decide"/>'s decision per template id.</summary>
    public void Answer(Func<string, bool> decide)
    {
        var answered = _answered ?? throw new InvalidOperationException("No consent layer is shown.");
        _answered = null;
        answered(Current!.Keys.ToDictionary(id => id, decide));
    }

    private void Show(string layer, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered)
    {
        Shown.Add(layer);
        Current = current;
        _answered = answered;
    }
}

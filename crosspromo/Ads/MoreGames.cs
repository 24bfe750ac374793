/*
 * Acts as the game's handle on the catalogue and draws nothing itself. Show hands over to the
 * current MoreGamesController, while the internal Invoke methods let other code raise this
 * object's events. Hide and Impress do nothing, and Destroy only sets the flag that makes a later
 * Show throw; it does not close the view.
 */
using System;

namespace Velmora.CrossPromo;

/// <summary>The full-screen catalogue of the publisher's games; one object at a time, until its view reports it hidden.</summary>
[AdUnitClass(AdUnit.MoreGames)]
public sealed class MoreGames : IAd
{
    public const string DestroyedMessage = "Add is already destroyed, cannot reuse";

    public MoreGames(string uid) => Uid = uid;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Uid { get; }
    public bool IsDestroyed { get; internal set; }
    public bool IsHiddenTemporarily { get; internal set; }

    public void Show()
    {
        if (IsDestroyed) throw new InvalidOperationException(DestroyedMessage);
        // With no current controller this does nothing, and no event is raised from here.
        MoreGamesController.Current?.ShowMoreGames();
    }

    public void Click() => Clicked?.Invoke();
    public void Hide() { }
    public void Impress() { }
    public void Destroy() => IsDestroyed = true;

    internal void InvokeClick() => Clicked?.Invoke();

    internal void InvokeShown()
    {
        Log.InfoFormat("MoreGames invoking shown {0}", Uid);
        Shown?.Invoke();
    }

    internal void InvokeShowFailed()
    {
        Log.InfoFormat("MoreGames invoking show failed {0}", Uid);
        ShowFailed?.Invoke();
    }

    internal void InvokeHidden()
    {
        Log.InfoFormat("MoreGames invoking hidden {0}", Uid);
        Hidden?.Invoke();
    }
}

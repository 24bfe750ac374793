using System;
using System.Collections.Generic;
using Engine;
using Velmora.Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// A promoted game's icon, drawn by the game's own interface as a tappable tile. No two live icons promote the
/// same app; the impression is reported once, at the first successful load.
/// </summary>
[AdUnitClass(AdUnit.InteractiveIcon)]
public sealed class InteractiveIcon : IAd
{
    private readonly InteractiveIconsController _controller;
    private DisplayedAdInfo _adInfo;
    private bool _impressionTracked;

    public InteractiveIcon(string id, string asset, DisplayedAdInfo adInfo, InteractiveIconsController controller)
    {
        Id = id;
        Asset = asset;
        _adInfo = adInfo;
        _controller = controller;
    }

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Id { get; }
    /// <summary>Local path of the icon image.</summary>
    public string Asset { get; }
    public DisplayedAdInfo AdInfo => _adInfo;
    /// <summary>The texture loader of the latest <see cref="Show"/>; none before.</summary>
    public IconDisplay? IconDisplay { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsUnloaded { get; private set; }

    public Texture? Tex
    {
        get
        {
            if (IconDisplay is null)
            {
                Log.Warning("Texture is not available before Show.");
                return null;
            }
            return IconDisplay.Tex;
        }
    }

    public bool IsReady => Tex is not null;

    /// <summary>Starts loading the image again; on success the icon becomes visible.</summary>
    public void Show() => IconDisplay = new IconDisplay(Core.GetService<IFrameHostService>(), Id, Asset, OnDisplayed);

    public async void Click()
    {
        try
        {
            Log.InfoFormat("CP Interactive icon {0} has been clicked.", Id);
            if (Core.GetService<CrossPromoService>() is not { } service) throw new InvalidOperationException("The cross-promotion service does not exist.");
            _adInfo.alreadyClicked = await service.ExecuteClickAsync(AdUnit.InteractiveIcon, _adInfo);
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        Hidden?.Invoke();
    }

    public void Destroy()
    {
        IsVisible = false;
        IsUnloaded = true;
        IconDisplay?.Release();
        _controller.OnAdUnloaded(Id);
    }

    /// <summary>Once per icon; the queue moved on when the icon was handed out.</summary>
    public void Impress()
    {
        if (_impressionTracked) return;
        _impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(AdUnit.InteractiveIcon, _adInfo, false);
    }

    private void OnDisplayed(bool success)
    {
        IsVisible = success;
        if (!success)
        {
            ShowFailed?.Invoke();
            return;
        }
        Impress();
        Shown?.Invoke();
    }
}

/// <summary>Loads an icon's image file into a texture on the frame host; done in a later frame, loaded or not.</summary>
public sealed class IconDisplay
{
    private Texture? _tex;

    public IconDisplay(IFrameHostService? frameHost, string id, string assetPath, Action<bool> completed)
    {
        Id = id;
        AssetPath = assetPath;
        if (frameHost?.StartRoutine(Load(completed)) is null) Finish(completed, null);
    }

    public string Id { get; }
    public string AssetPath { get; }
    /// <summary>The load has ended, with or without a texture; waiting for it ends either way.</summary>
    public bool IsDone { get; private set; }
    public bool IsReady => _tex is not null;

    public Texture? Tex
    {
        get
        {
            if (_tex is null) Log.Warning("Texture has not been loaded yet.");
            return _tex;
        }
    }

    internal void Release()
    {
        if (_tex is { } tex) GameHost.Current?.Renderer.ReleaseTexture(tex);
        _tex = null;
    }

    private IEnumerator<Wait> Load(Action<bool> completed)
    {
        var request = GameHost.Current?.GetSystem<TextureLoader>().LoadFile("file://" + AssetPath);
        if (request is not null) yield return Wait.For(request);
        Finish(completed, request?.Texture);
    }

    private void Finish(Action<bool> completed, Texture? texture)
    {
        _tex = texture;
        IsDone = true;
        completed(texture is not null);
    }
}

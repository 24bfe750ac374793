using Engine;
using Velmora.CrossPromo;

namespace Famvella;

/// <summary>
/// The game's square that plays a cross-promotion video of the publisher's other games. Each time its object is
/// enabled it takes one embedded square from the service, lets it play into a temporary render texture shown by
/// its raw image, forwards taps to it, and deactivates itself when the ad hides.
/// </summary>
public sealed class QuentraCrossPromo : Component, IPointerClickHandler
{
    /// <summary>The last square created.</summary>
    public static QuentraCrossPromo? Instance;

    public RenderTexture? renderTexture;
    public EmbeddedSquare? currentAd;
    /// <summary>Width and height of the texture in pixels.</summary>
    public int renderTextureResolution = 512;
    /// <summary>The frame around the square, shown while an ad plays.</summary>
    public GameObject? frameobject;
    private bool _disabling;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        renderTexture = Host.GetSystem<RenderTexturePool>().GetTemporary(renderTextureResolution, renderTextureResolution);
        if (GameObject.GetComponent<RawImage>() is { } image) image.Texture = renderTexture.Texture;
        ShowAd();
    }

    public void ShowAd()
    {
        if (global::Core.GetService<CrossPromoService>()?.GetAd<EmbeddedSquare>() is not { } ad) return;
        currentAd = ad;
        GameObject.SetActive(true);
        frameobject?.SetActive(true);
        ad.Show(renderTexture, GameObject, HideElementDisplayingAdHandler);
    }

    public void OnPointerClick(PointerEventData e) => currentAd?.Click();

    [Callable]
    public void OnPlayButtonClick() => currentAd?.Click();

    [Callable]
    public void HideAd() => currentAd?.Hide();

    public void HideElementDisplayingAdHandler(EmbeddedSquare ad)
    {
        currentAd = null;
        frameobject?.SetActive(false);
        // Hidden because the screen around it went away: it comes back, with a new ad, when the screen does.
        if (!_disabling) GameObject.SetActive(false);
    }

    // The ad stops drawing into the texture before the texture goes back to the pool.
    protected override void OnDisable()
    {
        _disabling = true;
        currentAd?.Hide();
        _disabling = false;
        if (renderTexture is { } texture) Host.GetSystem<RenderTexturePool>().ReleaseTemporary(texture);
        renderTexture = null;
        if (GameObject.GetComponent<RawImage>() is { } image) image.Texture = null;
    }
}

/// <summary>Publishes itself and holds the objects of the cross-promotion square's placements.</summary>
public sealed class QuentraCrossPromoManager : Component
{
    /// <summary>The last manager created.</summary>
    public static QuentraCrossPromoManager? Instance;

    public List<GameObject> CrossPromoPlacements = [];

    protected override void Awake() => Instance = this;
}

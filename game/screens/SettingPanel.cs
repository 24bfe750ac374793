using System.Numerics;
using Engine;
using Velmora.Privacy;

namespace Famvella;

/// <summary>
/// The settings panel: switches for haptics, music and sounds, saved with the progress at every change, the
/// privacy button that opens the consent platform's settings, and a long press on its button that opens the
/// debug level picker.
/// </summary>
public sealed class SettingPanel : Component
{
    public const float BodySeconds = 0.1f;

    /// <summary>[0] closed, [1] open.</summary>
    public Image settingButtonImg = null!;
    public Texture?[] settingButtonSprites = [];
    /// <summary>Each switch's pictures: [0] on, [1] off.</summary>
    public Image bgMusicButtonImg = null!, sfxButtonImg = null!, vibrationButtonImg = null!;
    public Texture?[] bgMusicButtonSprites = [], sfxButtonSprites = [], vibrationButtonSprites = [];
    /// <summary>The panel body that opens and closes.</summary>
    public Transform backGround = null!;
    public bool isSettingPanelOpen, ishaptic, isMusic, isSfx;
    public float timer;
    /// <summary>Seconds of the long press that opens the debug picker.</summary>
    public float waitTime = 3f;
    public bool isButtonDown;

    private static LevelController Progress => LevelController.instance!;

    protected override void OnEnable() => Init();

    public void Init()
    {
        var progress = Progress;
        timer = 0;
        isSettingPanelOpen = false;
        Host.Tweens().Kill(backGround);
        backGround.LocalScale = Vector3.Zero;
        SetSprite(settingButtonImg, settingButtonSprites, 0);
        HapticVisibilityFlag(ishaptic = progress.isHaptic);
        SFXVisibilityFlag(isSfx = progress.isSfx);
        MusicVisibilityFlag(isMusic = progress.isMusic);
    }

    /// <summary>0 opens or closes the panel, 1 flips haptics, 2 music, 3 sounds.</summary>
    [Callable]
    public void OnClickButtons(int button)
    {
        HapticTouchManager.LightHapticTouch();
        var progress = Progress;
        switch (button)
        {
            case 0:
                OnClickSettingButton();
                break;
            case 1:
                progress.isHaptic = ishaptic = !ishaptic;
                HapticTouchManager.isHpaticEnable = ishaptic;
                HapticVisibilityFlag(ishaptic);
                break;
            case 2:
                progress.isMusic = isMusic = !isMusic;
                if (isMusic) AudioManager.instance?.BackGroundMusicPlay();
                else AudioManager.instance?.BackGroundMusicStop();
                MusicVisibilityFlag(isMusic);
                break;
            case 3:
                progress.isSfx = isSfx = !isSfx;
                if (isSfx) AudioManager.instance?.UnMuteAudioListner();
                else AudioManager.instance?.MuteAudioListner();
                SFXVisibilityFlag(isSfx);
                break;
        }
        progress.isSfx = isSfx;
        progress.SaveGameData();
    }

    /// <summary>
    /// Opens the consent platform's settings layer, where the player changes what they agreed to at the first
    /// start; the consent service applies the new answers itself.
    /// </summary>
    public void OnClickPrivacy()
    {
        HapticTouchManager.LightHapticTouch();
        if (Core.GetService<IConsentService>() is { } consent) _ = OpenPrivacySettings(consent);
    }

    private async Task OpenPrivacySettings(IConsentService consent)
    {
        var result = await consent.OpenConsentManagementAsync();
        if (result.Error is { } error) Host.Console.Warning("The privacy settings could not be opened: " + error);
    }

    public void OnClickSettingButton()
    {
        isSettingPanelOpen = !isSettingPanelOpen;
        SetSprite(settingButtonImg, settingButtonSprites, isSettingPanelOpen ? 1 : 0);
        backGround.ScaleTo(isSettingPanelOpen ? 1f : 0f, BodySeconds);
    }

    /// <summary>Press (true) and release (false) of the long-press button.</summary>
    public void IsButtonDownAndUp(bool down)
    {
        isButtonDown = down;
        if (down) timer = 0;
    }

    protected override void Update()
    {
        var progress = Progress;
        if (!isButtonDown || progress.debugMode.isDebugMode) return;
        timer += Time.DeltaTime;
        if (timer <= waitTime) return;
        isButtonDown = false;
        timer = 0;
        progress.debugMode.isDebugMode = true;
        UIManager.Instance?.debugPanel.GameObject.SetActive(true);
    }

    public void HapticVisibilityFlag(bool on) => SetSprite(vibrationButtonImg, vibrationButtonSprites, on ? 0 : 1);

    public void SFXVisibilityFlag(bool on) => SetSprite(sfxButtonImg, sfxButtonSprites, on ? 0 : 1);

    public void MusicVisibilityFlag(bool on) => SetSprite(bgMusicButtonImg, bgMusicButtonSprites, on ? 0 : 1);

    private static void SetSprite(Image image, Texture?[] sprites, int index)
    {
        if (index < sprites.Length) image.Sprite = sprites[index];
    }
}

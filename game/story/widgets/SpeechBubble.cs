using Engine;

namespace Famvella;

/// <summary>
/// One speaker's speech bubble: a normal bubble with a name box and an action bubble without one. It types
/// a line in and, by the line's follow-up, leaves it, waits for the player or hides it again.
/// </summary>
public sealed class SpeechBubble : Component
{
    public const float GrowSeconds = 0.7f, ShrinkSeconds = 0.2f;

    public Label tDialogue = null!;
    public RectTransform BubbleT = null!;
    public Label actiontDialogue = null!;
    public RectTransform actionBubbleT = null!;
    public Label mainDialougeText = null!;
    public RectTransform speechbubble = null!;
    public Label nameofCharacter = null!;
    public GameObject namebox = null!;
    /// <summary>The entry shown last.</summary>
    public SpeechData? speechdata;
    /// <summary>The speaker's figures on the set, who gesture and move their lips while a line types.</summary>
    public Figure[] speakerFigures = [];

    /// <summary>Whole seconds of typing: characters divided by 30 (or 20 for the temporary follow-ups), truncated.</summary>
    public static int TypingSeconds(string text, NextAction next) =>
        text.Length / (next is NextAction.Temp or NextAction.LocalMiniGame ? 20 : 30);

    public void ShowDialogue(SpeechData data)
    {
        var progress = LevelController.instance;
        if (progress is not null) data.Dialogue = NameText.Fill(data.Dialogue, progress.nameOfCharacter).Replace("lust", "greed").Replace("Lust", "greed");
        speechdata = data;
        BubbleT.LocalScale = System.Numerics.Vector3.Zero;
        actionBubbleT.LocalScale = System.Numerics.Vector3.Zero;
        namebox.SetActive(false);
        tDialogue.Text = "";
        actiontDialogue.Text = "";
        GameObject.SetActive(true);
        GetComponent<SpeechBubblePlacement>()?.ChooseRow();

        if (data.isActionSpeech)
        {
            (speechbubble, mainDialougeText) = (actionBubbleT, actiontDialogue);
        }
        else
        {
            (speechbubble, mainDialougeText) = (BubbleT, tDialogue);
            if (data.characterName.Length > 0)
            {
                if (progress is not null) data.characterName = NameText.Fill(data.characterName, progress.nameOfCharacter);
                nameofCharacter.Text = data.characterName;
                namebox.SetActive(true);
            }
        }
        speechbubble.ScaleTo(1f, GrowSeconds, Ease.OutBack);
        if (data.dialougeAudioData.dialougeAudioClip is not null) AudioManager.instance?.DialougeAudioPlay(data.dialougeAudioData);

        var seconds = TypingSeconds(data.Dialogue, data.nextAction);
        Talking(!data.isActionSpeech);
        Timer.Schedule(this, MathF.Max(seconds, 1), () => Talking(false));
        mainDialougeText.RichText = true;
        var typing = mainDialougeText.TypeText(data.Dialogue, seconds);
        switch (data.nextAction)
        {
            case NextAction.Paused:
                typing.OnComplete(() => UIManager.Instance?.ShowNextBtn());
                break;
            case NextAction.AutoHide:
                Invoke(nameof(HideScreenWithPause), seconds);
                break;
            case NextAction.HideWithDelay:
                Invoke(nameof(HideScreenWithPause), data.delayTime + seconds);
                break;
            case NextAction.Temp or NextAction.LocalMiniGame:
                Invoke(nameof(hideScreenWithoutDelayTemp), data.delayTime + seconds);
                break;
        }
    }

    /// <summary>Hides the bubble; a line with a delay first holds the level's timeline for that long.</summary>
    [Callable]
    public void HideScreenWithPause()
    {
        if (speechdata is null) return;
        if (speechdata.delayTime > 0)
        {
            var director = LevelController.instance?.currentdirector;
            director?.Pause();
            Timer.Schedule(this, speechdata.delayTime, () =>
            {
                director?.Resume();
                Shrink(() => GameObject.SetActive(false));
            });
            return;
        }
        Shrink(() =>
        {
            nameofCharacter.Text = "";
            namebox.SetActive(true);
            GameObject.SetActive(false);
        });
    }

    /// <summary>Resumes the level's timeline and hides the bubble.</summary>
    [Callable]
    public void hideScreenWithoutDelayTemp()
    {
        var director = LevelController.instance?.currentdirector;
        if (director.IsAlive()) director!.Play();
        Shrink(() => GameObject.SetActive(false));
    }

    private void Talking(bool talking)
    {
        foreach (var figure in speakerFigures) figure.IsTalking = talking;
    }

    private void Shrink(Action then) => speechbubble.ScaleTo(0f, ShrinkSeconds).OnComplete(then);
}

/// <summary>The player's name in authored texts.</summary>
public static class NameText
{
    public const string Token = "<Name>";

    public static string Fill(string text, string name) => text.Replace(Token, name, StringComparison.Ordinal);
}

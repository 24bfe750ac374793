using Engine;

namespace Famvella;

// A day's steps: start, options, swipes, and what the end of each timeline leads to.
public sealed partial class NarativeMiniGame
{
    public const float ButtonAwayX = 2000;

    [Callable]
    public void Init()
    {
        gameCompletePanel.SetActive(false);
        gameFailedPanel.SetActive(false);
        if (sequenceDirector is null || sceneList.Length == 0)
        {
            Host.Console.Error("[Narrative] The day has no sequence director or no days to play.");
            return;
        }
        sequenceDirector.WrapMode = DirectorWrapMode.None;
        data = sceneList[Day];
        var step = currentLevel = data.conversationTexts[0];
        Defaults();
        speechBubbleParent.GameObject.SetActive(false);
        optionParent.GameObject.SetActive(false);
        CopyTexts(step);
        ResetButtons();
        var firstDay = Day == 0;
        After(data.timeForFirstConversation + step.extraTimeForFirstConversation, () =>
        {
            if (currentLevel != step) return;
            if (firstDay) sequenceDirector?.Pause();
            SpeechBubbleActive(true);
        });
        if (firstDay)
            After(data.timeForFirstConversation + 1, () =>
            {
                if (currentLevel != step) return;
                optionParent.GameObject.SetActive(true);
                _offered = true;
            });
        SetPositionSpeechBubble();
        sequenceDirector.Play(step.defaultTimeline!);
    }

    /// <summary>
    /// The option buttons start over: only taps of a step without swiping reach the choices. A swiped step's
    /// options are there to be read: they stand dimmed and let the swipe through to the area behind them.
    /// </summary>
    private void SetOptions()
    {
        option_a_button.OnClick.RemoveAllListeners();
        option_b_button.OnClick.RemoveAllListeners();
        var swiped = currentLevel is { isHavingSwipingControl: true };
        if (optionParent.GameObject.GetComponent<CanvasGroup>() is { } options) options.Interactable = options.BlocksPointer = !swiped;
        if (swiped) return;
        option_a_button.OnClick.AddListener(Choice_1);
        option_b_button.OnClick.AddListener(Choice_2);
    }

    [Callable] public void Choice_1() => Choose(option_a_button, option_b_button, GenderType.Boy, first: true);

    [Callable] public void Choice_2() => Choose(option_b_button, option_a_button, GenderType.Girl, first: false);

    /// <summary>Takes one answer per step, whether it came by a tap or a swipe; anything after it is ignored.</summary>
    private void Choose(Button chosen, Button other, GenderType gender, bool first)
    {
        if (!_offered || currentLevel is not { } step) return;
        _offered = false;
        HapticTouchManager.LightHapticTouch();
        SoundController.PlaySound(SoundController.TapSound);
        chosen.OnClick.RemoveAllListeners();
        EffectsUtil.ButtonClickEffect(chosen.Transform, () =>
        {
            if (currentLevel != step) return;
            Host.Console.Info(first ? "Option A Button clicked" : "Option B Button clicked");
            SpeechBubbleDeActive();
            OptionDeactive();
            ButtonMovement(other.RectTransform);
            if (Day != 0) sequenceDirector?.Play((first ? step.option_a_timeline : step.option_b_timeline)!);
            else
            {
                sequenceDirector?.Resume();
                genderType = (int)gender;
                _genderSelector?.SetCosumeAsPerGender();
            }
            var attribute = first ? step.option_A_Attribute : step.option_B_Attribute;
            if (attribute.Grants()) AddToAttributeList(attribute);
        }, 0.2f);
    }

    /// <summary>Up and right answer A, down and left answer B, each only on a step that swipes that way and while the options are offered.</summary>
    public void OnSwipeComplete(PanZoomData swipe)
    {
        if (!_offered || currentLevel is not { } step) return;
        var allowed = swipe.moveAxis == MoveAxis.Vertical ? step.isVerticleSwiping : step.isHoriSwiping;
        if (!allowed) return;
        onDoneWithSwiping.Invoke();
        if (swipe.moveDir is MoveDir.Up or MoveDir.Right) Choice_1();
        else Choice_2();
    }

    /// <summary>A timeline of the day ended, as its signal receiver reports.</summary>
    public void OnCompleteLevel(TimelineDirector director)
    {
        if (director != sequenceDirector)
        {
            Host.Console.Info("Error");
            return;
        }
        if (currentLevel is not { } step || data is null) return;
        var ended = director.Asset;
        var name = ended?.Name ?? "";
        if (Day == 0 && ended == step.defaultTimeline)
        {
            Listen(null);
            BackToMainGameWithCompleted();
            return;
        }
        if (ended == step.defaultTimeline)
        {
            ResetButtons();
            if (step.isHavingSwipingControl) onFirstClipFinished.Invoke();
            option_a_button.GameObject.SetActive(true);
            option_b_button.GameObject.SetActive(true);
            OptionActive();
        }
        Host.Console.Info("Stop level " + name);
        if (ended is not null && ended == step.levelFailed_Timeline)
        {
            ResetButtons();
            Host.Console.Info("Game Failed");
            BackToMainGameWithFailed();
            return;
        }
        if (ended != step.option_a_timeline && ended != step.option_b_timeline) return;
        if (step.index + 1 < data.conversationTexts.Length)
        {
            Host.Console.Info("Next level " + name);
            ResetButtons();
            var next = currentLevel = data.conversationTexts[step.index + 1];
            SetPositionSpeechBubble();
            SetOptions();
            director.Play(next.defaultTimeline!);
            After(next.extraTimeForFirstConversation, () =>
            {
                if (currentLevel == next) SpeechBubbleActive(true);
            });
            return;
        }
        ResetButtons();
        Host.Console.Info("Game Complete");
        BackToMainGameWithCompleted();
    }

    /// <summary>Both option buttons back in place; the options and the bubble hidden.</summary>
    private void ResetButtons()
    {
        option_a_button.RectTransform.AnchorPosXTo(0, 0.01f);
        option_b_button.RectTransform.AnchorPosXTo(0, 0.01f);
        OptionDeactive();
        SpeechBubbleDeActive();
    }

    [Callable]
    public void SpeechBubbleActive(bool refresh)
    {
        if (currentLevel is not { } step) return;
        if (refresh) CopyTexts(step);
        if (step.speechText.Length > 0) speechBubbleParent.GameObject.SetActive(true);
    }

    [Callable] public void SpeechBubbleDeActive() => speechBubbleParent.GameObject.SetActive(false);

    /// <summary>Offers the current step's options (taps or swipes) until one is taken.</summary>
    [Callable]
    public void OptionActive()
    {
        optionParent.GameObject.SetActive(true);
        _offered = true;
    }

    [Callable]
    public void OptionDeactive()
    {
        optionParent.GameObject.SetActive(false);
        _offered = false;
    }

    /// <summary>Shows <paramref name="text"/> as the mother's line, except on the step the day skips.</summary>
    [Callable]
    public void SetPlayerSpeechBubble(string text)
    {
        speechText.Text = text;
        if (currentLevel?.index != data?.skipPlayerSpeechIndex) speechBubbleParent.GameObject.SetActive(true);
    }

    public void SetPositionSpeechBubble()
    {
        if (currentLevel is { } step) SetPosition(step);
    }

    /// <summary>Places the bubble group and its picture as <paramref name="step"/> asks.</summary>
    public void SetPosition(ConversationText_Controller step)
    {
        if (step.isSpeechBubble) speechBubbleParent.AnchoredPosition = step.speechBubblePosition;
        if (speechBubbleImage is null) return;
        speechBubbleImage.GameObject.SetActive(step.isSpeechBubbleImage);
        if (step.isSpeechBubbleImage) speechBubbleImage.AnchoredX = step.speechBubbleImagePositionX;
    }

    public void ButtonMovement(RectTransform rect) => rect.AnchorPosXTo(ButtonAwayX, 0.8f);

    private void CopyTexts(ConversationText_Controller step)
    {
        speechText.Text = step.speechText;
        choice_a_text.Text = step.option_a;
        choice_b_text.Text = step.option_b;
    }
}

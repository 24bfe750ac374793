/*
 * Lets a playing timeline steer its own level: signals land here to show content, hold or restart
 * playback, and open mini-games, overlays or the next scene. Speech, narration, pop-ups, choices
 * and extra timelines each have an array and a cursor field, and a signal names no entry but takes
 * the one at the cursor. The update methods move a cursor so that a branch can skip or repeat
 * entries. Methods that pause leave the director held until something else resumes it or starts
 * another asset, as SelectChoice and HideDialogue do.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// The methods the level's timelines call by name; their names are the contract with the content.
public sealed partial class SceneController
{
    public const string BirthSceneName = "BabyBirth 1";
    public const float BoardSceneDelaySeconds = 1f;

    [Callable] private void StartTimeline() => StartDirector(timelineOnStart);

    /// <summary>Past the last entry the timeline in play goes on, so the level can still end.</summary>
    [Callable]
    private void OnDirectPlayTimeline()
    {
        if (DirectPlayableTimelines.ElementAtOrDefault(DPTCounter) is { } timeline) StartDirector(timeline);
        else Host.Console.Warning($"OnDirectPlayTimeline: no timeline at {DPTCounter} of {DirectPlayableTimelines.Length}");
        // Advances even when no entry was found, so a later signal looks one place further on.
        DPTCounter++;
    }

    [Callable] private void DPTCounterUpdate(int num) => DPTCounter = num;

    /// <summary>The next speech entry in its own bubble; past the last entry nothing happens.</summary>
    [Callable]
    private void ShowDialogue()
    {
        if (SDCounter < 0 || SDCounter >= speechDatas.Length) return;
        var entry = speechDatas[SDCounter];
        entry.speechBubble?.ShowDialogue(entry);
        // Moves on only after a line is shown, because HideDialogue finds the visible bubble at
        // SDCounter - 1.
        SDCounter++;
    }

    [Callable]
    private void ShowChoices(string action)
    {
        actionEvent = action ?? "";
        // CTCounter stays put here: SelectChoice reads the same choice point to find the picked
        // option, then advances it.
        if (choicesDatas.ElementAtOrDefault(CTCounter) is { } point) Screens?.choiceSelection.ShowChoiceFake(point);
        director.Pause();
    }

    [Callable]
    private void ShowInSceneText()
    {
        if (InSceneTexts.ElementAtOrDefault(ISTCounter) is { } text) Screens?.sceneText.ShowText(text);
        ISTCounter++;
    }

    [Callable]
    private void EnableSceneObject()
    {
        ScenePopups.ElementAtOrDefault(SPCounter)?.SetActive(true);
        SPCounter++;
    }

    [Callable] private void DisableSceneObject(int index) => ScenePopups.ElementAtOrDefault(index)?.SetActive(false);

    /// <summary>
    /// selectIndex is 1-based, so picking option 2 opens ScenePopups[1]; with no pick yet, 0 gives
    /// index -1 and nothing opens.
    /// </summary>
    [Callable] private void EnableSceneAfterSelection() => ScenePopups.ElementAtOrDefault(selectIndex - 1)?.SetActive(true);

    [Callable]
    private void EnableBoard()
    {
        // Stored 0-based: the first option is saved as 0.
        Host.Preferences.SetInt("YARD", selectIndex - 1);
        Invoke(nameof(CallNewScene), BoardSceneDelaySeconds);
    }

    [Callable] private void CallNewScene() => Host.Scenes.LoadScene(BirthSceneName);

    [Callable] private void CallScene(string sceneName) { }

    [Callable] private void UpdateDialogueCounter(int index) => SDCounter = index;
    [Callable] private void UpdateChoiceCounter(int index) => CTCounter = index;
    [Callable] private void UpdatePopupCounter(int index) => SPCounter = index;

    [Callable]
    private void OnEnableInterection(int num)
    {
        director.Pause();
        // The cast accepts any integer unchecked; 2, for example, becomes TapandHold.
        interetionType = (SceneNode.InterectionType)num;
        var overlay = Screens?.interectioncontrollerUI;
        overlay?.GameObject.SetActive(true);
        Host.Console.Info("OnEnableInterection interectionType::::" + overlay?.interectionType + ":::::::NUM::::" + num);
    }

    [Callable]
    private void StartMiniGame()
    {
        director.Pause();
        MiniGame?.SetActive(true);
    }

    [Callable]
    private void StartMiniGameWithIndex()
    {
        // Set before the mini-game object is activated, so code that runs on activation already
        // sees it.
        isSecondMiniGame = true;
        StartMiniGame();
    }

    /// <summary>Pauses; a named method of this conductor runs at once.</summary>
    [Callable]
    private void PauseTimeline(string CallAction)
    {
        director.Pause();
        // Runs after the pause, so a named method that resumes, such as HideDialogue, leaves the
        // timeline playing.
        if (!string.IsNullOrEmpty(CallAction)) CallableMethods.TryInvoke(this, CallAction);
    }

    [Callable]
    private void ForcedPausePlayback(bool pause)
    {
        if (!director.IsAlive()) return;
        if (pause) director.Pause();
        else director.Resume();
    }

    [Callable] private void PauseBirthTimeline() => director.Pause();

    [Callable] private void JumpToFrame(float frameTime) => director.CurrentTime = frameTime;

    /// <summary>
    /// The doubled speed lasts until StopFastForward; StartDirector does not set it back.
    /// </summary>
    [Callable] private void FastForward() => director.Speed = 2;
    [Callable] private void StopFastForward() => director.Speed = 1;

    [Callable]
    private void ClosePopups()
    {
        foreach (var entry in speechDatas)
            entry.speechBubble?.speechbubble?.ScaleTo(Vector3.Zero, 0.1f, Ease.OutElastic);
    }

    [Callable]
    private void DoFade()
    {
        if (Screens?.fadeScene is not { } fade) return;
        fade.GameObject.SetActive(true);
        fade.DoFade();
    }

    [Callable]
    private void FadeIn()
    {
        if (Screens?.fadeScene is not { } fade) return;
        fade.GameObject.SetActive(true);
        fade.FadeIn();
    }

    [Callable]
    public void FadeOut() => Screens?.fadeScene.FadeOut();

    [Callable]
    private void GameFailed(string nextSceneName)
    {
        if (Screens is { } screens) screens.nextSceneName = nextSceneName;
    }

    [Callable]
    private void ChangeTimelineAfterCry()
    {
        // Changes the third speech entry in place, so the prefix must be added before ShowDialogue
        // reaches index 2.
        if (speechDatas.ElementAtOrDefault(2) is { } entry) entry.Dialogue = "But," + entry.Dialogue;
        // Plays the second option's timeline of the first choice point; if any link is missing,
        // StartDirector gets null and only stops playback.
        StartDirector(choicesDatas.ElementAtOrDefault(0)?.choices.ElementAtOrDefault(1)?.playable);
    }

    [Callable]
    private void JobLevelComplete()
    {
        Progress?.SaveGameData();
        Screens?.jobcompleteUI?.GameObject.SetActive(true);
    }
}

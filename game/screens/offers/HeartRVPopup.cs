using Engine;

namespace Famvella;

/// <summary>
/// The heart and dog offers: their gift is paid, the stop ends and the walk resumes. The heart offer pays
/// one heart even when declined.
/// </summary>
public abstract class MidpathGiftOffer : MidpathOfferPopup
{
    /// <summary>The rays behind the mother.</summary>
    public GameObject? rayImagebehindMom;

    protected override Transform? Ray => rayImagebehindMom?.Transform;

    protected abstract void Pay(bool watched);

    public override void GaveReward() => EndStop(watched: true);

    protected override void Decline() => EndStop(watched: false);

    private void EndStop(bool watched)
    {
        FinishStop();
        Pay(watched);
        Progress.SaveGameData();
        ExitStop();
        GameObject.SetActive(false);
    }
}

public sealed class HeartRVPopup : MidpathGiftOffer
{
    public const string HeartPlacement = "midpath_Heart_item";
    public const int WatchedHearts = 3, DeclinedHearts = 1;

    protected override string Placement => HeartPlacement;

    protected override void Pay(bool watched)
    {
        AudioManager.instance?.AchivementAudioPlay();
        Progress.DoHeartIncriment(watched ? WatchedHearts : DeclinedHearts);
    }
}

public sealed class DogRVPopup : MidpathGiftOffer
{
    public const string DogPlacement = "midpath_Dog_item";

    protected override string Placement => DogPlacement;

    protected override void Pay(bool watched)
    {
        if (watched) MidPathController.instance?.MidpathDogActive();
    }
}

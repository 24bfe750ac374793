using Engine;

namespace Famvella;

/// <summary>Offers the vehicle of the story's stage: the bicycle early on, the scooter later, the car last.</summary>
public sealed class WheelRVPopup : MidpathItemOffer
{
    public const string WheelPlacement = "midpath_wheel_item";

    public Image? wheelImage;
    /// <summary>The vehicle offered; kept between showings in the run, not saved.</summary>
    public int wheelID;
    public GameObject? rays;
    public List<int> fetchRemainingWheelsCount = [];
    /// <summary>Pictures of vehicles 1, 2 and 3.</summary>
    public Texture?[] wheelSprites = [];
    public Label? titleName;

    protected override string Placement => WheelPlacement;
    protected override Transform? Ray => rays?.Transform;
    protected override ClosetPrefabData[] Items => Progress.wheelData;
    protected override int OfferedID => wheelID >= 1 && wheelID < Items.Length ? wheelID : -1;

    protected override void SetUp()
    {
        wheelID = VehicleForLevel(Progress.levelindex, wheelID);
        if (OfferedID < 0) return;
        if (titleName is not null) titleName.Text = Items[wheelID].title;
        if (wheelImage is not null && wheelID - 1 < wheelSprites.Length) wheelImage.Sprite = wheelSprites[wheelID - 1];
    }

    /// <summary>
    /// The vehicle of a level index. Indexes 9 and 15 sit between two stages and keep the one offered before;
    /// with none offered yet in this run they take the stage below.
    /// </summary>
    public static int VehicleForLevel(int levelIndex, int previous) => levelIndex switch
    {
        <= 8 => 1,
        9 => previous > 0 ? previous : 1,
        <= 14 => 2,
        15 => previous > 0 ? previous : 2,
        _ => 3,
    };

    protected override void Wear(int id)
    {
        Progress.vehicleID = id;
        MidPathController.instance?.ChangeMotherVehcileinClosetRoom();
    }
}

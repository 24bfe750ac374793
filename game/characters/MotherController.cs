/*
 * Switches on one hair style, one outfit and, on the midpath, one vehicle of a mother model, with
 * the others switched off. Enabling copies the three choices from LevelController.instance into
 * the ID fields and applies them in turn. HairSet, ClothSet and VehicleSet each take their ID from
 * the progress again, so calling one after a choice changes updates a model already on show;
 * without a progress object the IDs keep their values.
 */
using Engine;

namespace Famvella;

/// <summary>A dressed mother model: the saved hair style, outfit and, on the midpath, vehicle.</summary>
public sealed class MotherController : Component
{
    public int HAIR_ID, OUTFIT_ID, VEHICLE_ID;
    public SceneNode.MotherProperties motherProperties = new();
    /// <summary>Vehicle n at entry n - 1.</summary>
    public GameObject[] vehicles = [];
    /// <summary>Vehicles are shown only on the midpath.</summary>
    public bool isMidpathScene;

    private static LevelController? Progress => LevelController.instance;

    protected override void OnEnable()
    {
        if (Progress is { } progress)
        {
            HAIR_ID = progress.momHairID;
            OUTFIT_ID = progress.momClothID;
            VEHICLE_ID = progress.vehicleID;
        }
        EnableHair();
        ClothSet();
        VehicleSet();
    }

    public void EnableHair()
    {
        DisableAllHair();
        // A saved id of 0 or below, or no progress object, gives style 0. Otherwise the copied
        // HAIR_ID is used, so it must be refreshed first, as OnEnable and HairSet do.
        EnableAssignedHair((Progress?.momHairID ?? 0) <= 0 ? 0 : HAIR_ID);
    }

    public void ClothSet()
    {
        OUTFIT_ID = Progress?.momClothID ?? OUTFIT_ID;
        EnableCloth();
    }

    public void EnableCloth()
    {
        DisableAllClothes();
        EnableAssignedCloth(OUTFIT_ID);
    }

    public void HairSet()
    {
        HAIR_ID = Progress?.momHairID ?? HAIR_ID;
        EnableHair();
    }

    public void VehicleSet()
    {
        VEHICLE_ID = Progress?.vehicleID ?? VEHICLE_ID;
        EnableVehicle();
    }

    private void EnableVehicle()
    {
        foreach (var vehicle in vehicles) vehicle.SetActive(false);
        // Ids count from 1, so 0 means no vehicle: id 2 switches on vehicles[1], and an id past
        // the array shows none.
        if (!isMidpathScene || VEHICLE_ID <= 0) return;
        Host.Console.Info("Vehicle On");
        if (VEHICLE_ID - 1 < vehicles.Length) vehicles[VEHICLE_ID - 1].SetActive(true);
    }

    public void DisableAllClothes()
    {
        foreach (var outfit in motherProperties.mother_Outfits) outfit.outfitObject?.SetActive(false);
    }

    public void DisableAllHair()
    {
        foreach (var hair in motherProperties.hair_Styles) hair.hairObject?.SetActive(false);
    }

    public void EnableAssignedHair(int id)
    {
        if (id >= 0 && id < motherProperties.hair_Styles.Count) motherProperties.hair_Styles[id].hairObject?.SetActive(true);
    }

    public void EnableAssignedCloth(int id)
    {
        if (id >= 0 && id < motherProperties.mother_Outfits.Count) motherProperties.mother_Outfits[id].outfitObject?.SetActive(true);
    }
}

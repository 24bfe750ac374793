using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The walking child model: shows the objects of its gender and age stage, dresses its body and clothing meshes
/// for the stage (the stage's clothing material, a baby's body), the outfit that follows the mother's and, on the
/// midpath, the selected vehicle; grows by one stage at each midpath age change. Each age stage is a figure of its
/// own here, so the body and clothing meshes are those of the stage shown ("Body/Trunk", "Body/Cloths",
/// "Body/InfantCloths" of its first object), taken as the stage is shown.
/// </summary>
public sealed class CharacterController : Component
{
    public const string midpathsceneName = "MIDPATH_1";

    public bool isMidpath;
    /// <summary>Keeps the gender and age set in the scene.</summary>
    public bool isTest;
    public GameObject? boy, girl;
    public MeshRenderer? boy_Body, girl_Body, boy_Cloths_Body, girl_Cloths_Body;
    public Material[] infant_2_Material = [];
    public Material? defaultBodyMaterial;
    public MeshRenderer? infant_Cloths_Skin;
    public SceneNode.CharacterProperties characterProperties = new();
    public List<CharacterCloths> clothsObject = [];
    public GameObject[] wheels = [];
    public GameObject? adultCloth;
    public int debugAgeID;

    private static readonly float[] MidpathScaleByAge = [1f, 1f, 1.7f, 2f, 2.5f, 3.2f];

    private static LevelController? Progress => LevelController.instance;
    private int Age => (int)characterProperties.Age;
    private bool IsGirl => characterProperties.Gender == SceneNode.CharacterType.girl;

    protected override void OnEnable()
    {
        debugAgeID = 0;
        if (Progress is { debugMode.isDebugMode: true } debug) DebugAgeSet(debug.debugMode);
        else if (!isTest && Progress is { } progress)
        {
            characterProperties.Gender = (SceneNode.CharacterType)progress.GenderID;
            characterProperties.Age = (SceneNode.CharacterAgeType)progress.AgeID;
        }
        Off_AllTransformations();
        ActiveObjects();
    }

    /// <summary>In debug mode the child is as old as the age changes before the picked level make it.</summary>
    public void DebugAgeSet(DebugModeData debug)
    {
        debugAgeID = debug.PickedLevelAge;
        characterProperties.Age = (SceneNode.CharacterAgeType)debugAgeID;
    }

    public void Off_AllTransformations()
    {
        foreach (var wheel in wheels) wheel.SetActive(false);
        boy?.SetActive(false);
        girl?.SetActive(false);
        var bodies = characterProperties.characterTransformations;
        foreach (var stage in (bodies.boy_bodies ?? []).Concat(bodies.girl_bodies ?? []))
            foreach (var part in stage.bodiesObjects ?? []) part.SetActive(false);
    }

    public void ActiveObjects()
    {
        foreach (var wheel in wheels) wheel.SetActive(false);
        var vehicle = Progress?.vehicleID ?? 0;
        if (isMidpath && vehicle > 0 && Age >= 2 && vehicle - 1 < wheels.Length) wheels[vehicle - 1].SetActive(true);
        var stages = IsGirl ? characterProperties.characterTransformations.girl_bodies : characterProperties.characterTransformations.boy_bodies;
        var stage = stages is not null && Age < stages.Length ? stages[Age] : (SceneNode.CharacterProperties.bodies?)null;
        TakeStageMeshes(stage);
        if (IsGirl) DressGirl(stage);
        else if (Age >= 2 && boy_Cloths_Body is not null && stage?.cloths is { } boyCloths) boy_Cloths_Body.Material = boyCloths;
        (IsGirl ? girl : boy)?.SetActive(true);
        foreach (var part in stage?.bodiesObjects ?? []) part.SetActive(true);
        if (!IsGirl && !isTest) ClothSet();
        if (GameObject.Scene.Name == midpathsceneName && Progress is { AgeID: >= 0 and < 6 } progress)
            Transform.LocalScale = new Vector3(MidpathScaleByAge[progress.AgeID]);
    }

    /// <summary>Below the walking stages only the baby's body material changes; from them on, the child wears the outfit of the mother's outfit id.</summary>
    public void ClothSet()
    {
        if (Progress is not { } progress) return;
        if (progress.AgeID < 2)
        {
            if (boy_Body is not null && Age == 1 && infant_2_Material.Length > 0) boy_Body.Material = infant_2_Material[0];
            else if (boy_Body is not null && Age == 0 && defaultBodyMaterial is not null) boy_Body.Material = defaultBodyMaterial;
            return;
        }
        ClothsClear();
        if (Age == (int)SceneNode.CharacterAgeType.Adult && progress.momClothID == 0) adultCloth?.SetActive(true);
        else if (progress.momClothID >= 0 && progress.momClothID < clothsObject.Count)
            foreach (var piece in clothsObject[progress.momClothID].clothObjects) piece.SetActive(true);
    }

    // A girl's body takes the baby's material at the infant stage and her stage's clothing material once she walks;
    // the baby's round shape (blend shape 0) only while she is a baby.
    private void DressGirl(SceneNode.CharacterProperties.bodies? stage)
    {
        var infant = infant_2_Material.Length > 1 ? infant_2_Material[1] : null;
        if (boy_Body is not null && (Age == 1 ? infant : defaultBodyMaterial) is { } boyBody) boy_Body.Material = boyBody;
        var body = Age == 1 ? infant : defaultBodyMaterial;
        if (girl_Body is not null && body is not null) girl_Body.Material = body;
        if (Age == 0 && infant_Cloths_Skin is not null && stage?.cloths is { } onesie) infant_Cloths_Skin.Material = onesie;
        if (Age >= 2 && girl_Cloths_Body is not null && stage?.cloths is { } dress) girl_Cloths_Body.Material = dress;
        if (girl_Body is { BlendShapeCount: > 0 }) girl_Body.SetBlendShapeWeight(0, Age <= 1 ? 100 : 0);
    }

    // The stage's own figure carries the body and clothing meshes the steps above dress.
    private void TakeStageMeshes(SceneNode.CharacterProperties.bodies? stage)
    {
        if (stage?.bodiesObjects is not [var figure, ..]) return;
        MeshRenderer? Find(string path) => figure.Transform.Find(path)?.GameObject.GetComponent<MeshRenderer>();
        if (IsGirl) (girl_Body, girl_Cloths_Body) = (Find("Body/Trunk") ?? girl_Body, Find("Body/Cloths") ?? girl_Cloths_Body);
        else (boy_Body, boy_Cloths_Body) = (Find("Body/Trunk") ?? boy_Body, Find("Body/Cloths") ?? boy_Cloths_Body);
        infant_Cloths_Skin = Find("Body/InfantCloths") ?? infant_Cloths_Skin;
    }

    public void ClothsClear()
    {
        foreach (var outfit in clothsObject)
            foreach (var piece in outfit.clothObjects) piece.SetActive(false);
        adultCloth?.SetActive(false);
    }

    /// <summary>
    /// The age change of a midpath event point: the first moves the baby from the stroller into the carrier;
    /// from the level of the second on, each adds a stage with the child walking beside the mother.
    /// </summary>
    public void UpdateCharacterOnlyForMidPath()
    {
        var progress = Progress!;
        var hub = MidPathController.instance!;
        var prefs = Host.Preferences;
        Host.Console.Info("Called in UpdateCharacterOnlyForMidPath");
        progress.IncrimentMidpathCharactorsAnimatorsIndex();
        hub.AssignCharacterAnimators();

        var walkingFrom = hub.FindSecondEventPointofTransform();
        if (walkingFrom is { } level && progress.levelindex >= level)
        {
            GrowOneStage(progress);
            hub.isStrollerEnable = false;
            progress.midPathType = SceneNode.MIDPATHTYPE.WithBaby;
            hub.babyWithStroller?.SetActive(false);
            hub.babywithBagpack?.SetActive(false);
            hub.momBagpack?.SetActive(false);
            hub.characterController?.SetActive(true);
            prefs.SetInt(LevelController.FIRSTTIMETRANSFORM, 1);
            Off_AllTransformations();
            ActiveObjects();
            hub.BoyPosSet();
        }
        else if (!prefs.HasKey(LevelController.FIRSTTIMETRANSFORM))
        {
            Host.Console.Info("For First Time Update");
            GrowOneStage(progress);
            hub.babyWithStroller?.SetActive(false);
            hub.babywithBagpack?.SetActive(true);
            hub.momBagpack?.SetActive(true);
            hub.MomPosSetforInfant2();
        }
        // The walking change was made while this level is still before the second age change's: walk on.
        else hub.MomPosSetforInfant2();
    }

    // The last stage is grown-up: a later age change keeps it, and the walk still goes on.
    private void GrowOneStage(LevelController progress)
    {
        progress.AgeID = Math.Min(progress.AgeID + 1, (int)SceneNode.CharacterAgeType.Adult);
        characterProperties.Age = (SceneNode.CharacterAgeType)progress.AgeID;
        progress.SaveGameData();
    }
}

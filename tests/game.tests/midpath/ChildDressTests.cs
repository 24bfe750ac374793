/*
 * Checks that the child model on the midpath wears the body, material, outfit and dress shape
 * belonging to its age and gender. For walking stages, GrownTo stores the age one below the wanted
 * stage, Model steps the game until the age change has shown the child at that stage, and
 * StageFigure picks the figure to compare with. The baby stages skip the age change and enable the
 * model directly. Materials and renderers are compared by reference, so an equal-looking copy
 * would fail.
 */
using Engine;

namespace Famvella.Tests;

using static SceneNode;

/// <summary>The walking child on the midpath, dressed for each age stage as the story grows it.</summary>
public class ChildDressTests
{
    // The age change at the second Transform stop grows the child from stage - 1 to stage and shows the walking model.
    private static GameSession GrownTo(int stage, int gender, int momCloth) => GameSession.OnMidpath(level: 4, eventCursor: 4,
        change: r => (r.ageID, r.genderID, r.momClothID, r.midpathCharactersAnimatorsIndexID) = (stage - 1, gender, momCloth, stage - 1),
        seed: store => { if (stage > 2) store.SetInt(LevelController.FIRSTTIMETRANSFORM, 1); });

    /// <summary>
    /// Waits for both conditions, because an active model may not yet have the wanted age in the
    /// record. The component is fetched only afterwards, so callers read a child that has finished
    /// growing.
    /// </summary>
    private static CharacterController Model(GameSession game, int stage)
    {
        game.StepUntil(() => game.Hub.characterController!.ActiveInHierarchy && game.StoredRecord.ageID == stage);
        return game.Hub.characterController!.GetComponent<CharacterController>()!;
    }

    /// <summary>
    /// The stage indexes the body list directly, with entry 0 for age 0, and the first object of
    /// that entry is the figure.
    /// </summary>
    private static GameObject StageFigure(CharacterController model, int stage, bool girl) =>
        (girl ? model.characterProperties.characterTransformations.girl_bodies : model.characterProperties.characterTransformations.boy_bodies)[stage].bodiesObjects[0];

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 7)]
    [InlineData(4, 0)]
    [InlineData(5, 9)]
    public void A_walking_boy_wears_his_stage_s_clothing_material_and_the_outfit_his_mother_wears(int stage, int momCloth)
    {
        // For stage 3 this stores age 2 and seeds the preference for the walking change; for stage
        // 2 the key is left unset, because that growth is the walking change itself.
        using var game = GrownTo(stage, gender: 0, momCloth);
        var model = Model(game, stage);
        var figure = StageFigure(model, stage, girl: false);
        Assert.Same(figure.Transform.Find("Body/Cloths")!.GameObject.GetComponent<MeshRenderer>(), model.boy_Cloths_Body);
        Assert.Same(model.characterProperties.characterTransformations.boy_bodies[stage].cloths, model.boy_Cloths_Body!.Material);
        var outfits = figure.Transform.Find("Body/Outfits")!;
        var shown = outfits.Children.Where(o => o.GameObject.ActiveSelf).Select(o => o.GameObject.Name).ToArray();
        // Comparing the whole list demands exactly one active outfit: with momCloth 7 the only
        // name allowed is Outfit7.
        Assert.Equal([$"Outfit{momCloth}"], shown);
        Assert.Equal(FigureWardrobe.Mother.Length, model.clothsObject.Count);
    }

    /// <summary>
    /// The exception to copying the mother: at stage 5 her outfit 0 gives him the adult clothing
    /// and every shared piece is off, whereas her outfit 9 at the same stage is copied.
    /// </summary>
    [Fact]
    public void A_grown_son_wears_his_own_outfit_while_his_mother_wears_her_first()
    {
        using var game = GrownTo(5, gender: 0, momCloth: 0);
        var model = Model(game, 5);
        Assert.True(model.adultCloth!.ActiveInHierarchy);
        Assert.All(model.clothsObject, entry => Assert.All(entry.clothObjects, piece => Assert.False(piece.ActiveSelf)));
    }

    /// <summary>
    /// Stage 2 uses the dress as modelled; from stage 3 on, shape number stage - 3 is at full
    /// weight and the others at 0, so stage 4 gives 0, 100, 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0f, 0f, 0f })]
    [InlineData(3, new[] { 100f, 0f, 0f })]
    [InlineData(4, new[] { 0f, 100f, 0f })]
    [InlineData(5, new[] { 0f, 0f, 100f })]
    public void A_walking_girl_s_dress_takes_her_stage_s_material_and_fits_her_age(int stage, float[] fits)
    {
        using var game = GrownTo(stage, gender: 1, momCloth: 4);
        var model = Model(game, stage);
        var figure = StageFigure(model, stage, girl: true);
        Assert.True(figure.ActiveInHierarchy);
        var dress = model.girl_Cloths_Body!;
        Assert.Same(figure.Transform.Find("Body/Cloths")!.GameObject.GetComponent<MeshRenderer>(), dress);
        Assert.Same(model.characterProperties.characterTransformations.girl_bodies[stage].cloths, dress.Material);
        // Reads every blend shape the dress has, so a dress with more or fewer than three shapes
        // fails as well.
        Assert.Equal(fits, Enumerable.Range(0, dress.BlendShapeCount).Select(dress.GetBlendShapeWeight));
        Assert.Same(model.defaultBodyMaterial, model.girl_Body!.Material);
        Assert.Equal(0, model.girl_Body.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// An infantMaterial of -1 stands for the default body material; other values index
    /// infant_2_Material, where a one-year-old boy takes 0 and a girl 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, -1)]
    [InlineData(1, false, 0)]
    public void A_baby_s_body_takes_the_infant_material_and_a_girl_s_the_round_baby_shape(int age, bool girl, int infantMaterial)
    {
        using var game = GameSession.OnMidpath(level: 0, change: r => (r.ageID, r.genderID) = (age, girl ? 1 : 0));
        var holder = game.Hub.characterController!;
        holder.SetActive(true); // enabling dresses the model for the stored age, as at the walking change
        var model = holder.GetComponent<CharacterController>()!;
        var body = girl ? model.girl_Body! : model.boy_Body!;
        Assert.Same(StageFigure(model, age, girl).Transform.Find("Body/Trunk")!.GameObject.GetComponent<MeshRenderer>(), body);
        Assert.Same(infantMaterial < 0 ? model.defaultBodyMaterial : model.infant_2_Material[infantMaterial], body.Material);
        // The remaining checks concern the girl's round shape and infant dress, so boys end here.
        if (!girl) return;
        Assert.Equal(100, body.GetBlendShapeWeight(0));
        if (age == 0) Assert.Same(model.characterProperties.characterTransformations.girl_bodies[0].cloths, model.infant_Cloths_Skin!.Material);
    }
}

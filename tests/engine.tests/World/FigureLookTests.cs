/*
 * Checks how built figures look and how their faces and arms move. The tests find parts by their
 * path in the figure's transform tree, so renaming or moving a part in the builder breaks them.
 * Clothing tests look outfits up by name through the helpers, while the hair test compares the
 * names of the pieces. The last test steps frames through a blink, talking and two reactions in
 * turn on one figure, so each stage starts from the state the one before left.
 */
namespace Engine.Tests.World;

public class FigureLookTests
{
    /// <summary>
    /// Outfit objects are numbered in the order of the wardrobe array, so the name is first turned
    /// into its index there. Reordering the wardrobe is therefore harmless, but renaming an outfit
    /// is not.
    /// </summary>
    private static Transform Outfit(Figure mother, string name) =>
        mother.Transform.Find($"Body/Outfits/Outfit{Array.FindIndex(FigureWardrobe.Mother, o => o.Name == name)}")!;

    private static Material MaterialOf(Transform part) => part.GameObject.GetComponent<MeshRenderer>()!.Material;

    /// <summary>
    /// A null sleeve means the outfit must have no SleeveL at all, as with Summer Floral and
    /// Evening Gown.
    /// </summary>
    [Theory]
    [InlineData("Everyday Denim", "TrouserL/Leg", "SleeveL/Sleeve")]
    [InlineData("Cosy Knit", "TrouserL/Leg", "SleeveL/Sleeve")]
    [InlineData("Sunday Dress", "Skirt", "SleeveL/Sleeve")]
    [InlineData("Summer Floral", "Skirt", null)]
    [InlineData("Evening Gown", "Gown", null)]
    [InlineData("Garden Overalls", "Bib", "SleeveL/Sleeve")]
    [InlineData("Office Blazer", "Lapel", "SleeveL/Sleeve")]
    [InlineData("Rainy Day Coat", "Belt", "SleeveL/Sleeve")]
    public void Each_outfit_is_built_from_the_garments_its_name_says(string name, string garment, string? sleeve)
    {
        Figure mother = null!;
        using var host = TestHost.Boot(scene => mother = FigureBuilder.Mother(scene));
        var outfit = Outfit(mother, name);
        Assert.NotNull(outfit.Find(garment));
        Assert.Equal(sleeve is not null, outfit.Find("SleeveL") is not null);
    }

    [Fact]
    public void Fabrics_match_their_names_and_long_sleeves_cover_the_arm()
    {
        Figure mother = null!;
        using var host = TestHost.Boot(scene => mother = FigureBuilder.Mother(scene));
        var jeans = MaterialOf(Outfit(mother, "Everyday Denim").Find("TrouserL/Leg")!);
        Assert.Equal(SurfacePattern.Denim, jeans.Pattern);
        Assert.True(jeans.Color.B > jeans.Color.R + 0.2f, "denim is blue");
        Assert.Equal(SurfacePattern.Knit, MaterialOf(Outfit(mother, "Cosy Knit").Find("Top")!).Pattern);
        Assert.Equal(SurfacePattern.Gingham, MaterialOf(Outfit(mother, "Picnic Gingham").Find("Skirt")!).Pattern);
        Assert.Equal(SurfacePattern.Plaid, MaterialOf(Outfit(mother, "Autumn Plaid").Find("Top")!).Pattern);
        // The sleeve's length is read from its local Y scale; the knit's long sleeve must be more
        // than twice the denim outfit's short one.
        float Sleeve(string outfit) => Outfit(mother, outfit).Find("SleeveL/Sleeve")!.LocalScale.Y;
        Assert.True(Sleeve("Cosy Knit") > 2 * Sleeve("Everyday Denim"));
    }

    [Fact]
    public void Every_hair_style_has_a_shape_of_its_own()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        var outfit = FigureWardrobe.Mother[0];
        var shapes = Enum.GetValues<HairStyle>().Select(style =>
        {
            // A person has one hair style only, so it sits under Style0 whichever style was asked
            // for.
            var person = FigureBuilder.Person(scene, new FigureLook(1.7f, 1, FigurePalette.Skin, FigurePalette.MotherHair, style, outfit), style.ToString());
            var group = person.Transform.Find("Body/Head/Hair/Style0")!;
            // The sorted names of the pieces stand for the shape, so two styles made of the same
            // pieces in another order count as equal.
            return string.Join(",", group.Children.Select(c => c.GameObject.Name).Order());
        }).ToArray();
        Assert.Equal(shapes.Length, shapes.Distinct().Count());
    }

    [Fact]
    public void A_figure_blinks_talks_and_reacts_to_a_verdict()
    {
        Figure mother = null!;
        using var host = TestHost.Boot(scene => mother = FigureBuilder.Mother(scene));
        var eye = mother.Transform.Find("Body/Head/EyeL")!;
        var mouth = mother.Transform.Find("Body/Head/Mouth")!.GameObject.GetComponent<MeshRenderer>()!;
        var arm = mother.Transform.Find("Body/ArmR")!;
        var closed = false;
        // The moment of the blink isn't fixed, so up to 360 frames are searched and the loop stops
        // at the first one with the eye less than half open.
        for (var i = 0; i < 60 * 6 && !closed; i++)
        {
            host.StepFrames(1);
            closed = eye.LocalScale.Y < 0.5f;
        }
        Assert.True(closed, "the eyes close within six seconds");

        mother.IsTalking = true;
        var opened = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.StepFrames(1);
            // The mouth moves while talking, so the widest opening over 30 frames is kept; the
            // last frame alone might catch it shut.
            opened = MathF.Max(opened, mouth.GetBlendShapeWeight(2));
        }
        Assert.True(opened > 30, "the mouth opens while talking");
        mother.IsTalking = false;

        // The resting rotation has to be taken before the reaction starts, as the arm is measured
        // against it.
        var rest = arm.LocalRotation;
        mother.React(good: true);
        host.StepFrames(20);
        Assert.Equal(100, mouth.GetBlendShapeWeight(0)); // a smile
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.8 the arm has turned by more than about 74 degrees.
        Assert.True(System.Numerics.Quaternion.Dot(rest, arm.LocalRotation) < 0.8f, "the arms go up");
        // The second reaction must take the smile, shape 0, down to zero and not just add shape 1
        // to it.
        mother.React(good: false);
        host.StepFrames(5);
        Assert.Equal((0f, 100f), (mouth.GetBlendShapeWeight(0), mouth.GetBlendShapeWeight(1)));
        host.StepFrames(120);
        Assert.False(mother.IsReacting);
        Assert.Equal(FaceExpression.Smile, mother.Expression); // back to the face before the reactions
    }
}

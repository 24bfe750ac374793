namespace Engine.Tests.World;

public class FigureTests
{
    [Fact]
    public void Outfit_and_hair_variants_show_one_at_a_time_by_index()
    {
        Figure mother = null!;
        using var host = TestHost.Boot(scene => mother = FigureBuilder.Mother(scene));
        Assert.Equal(FigureWardrobe.Mother.Length, mother.OutfitCount);
        Assert.Equal(6, mother.HairCount);
        mother.SetHair(3);
        mother.SetOutfit(2);
        Assert.Equal([false, false, false, true, false, false], Visible(mother.Transform.Find("Body/Head/Hair")!));
        Assert.Equal(Enumerable.Range(0, FigureWardrobe.Mother.Length).Select(i => i == 2), Visible(mother.Transform.Find("Body/Outfits")!));
        mother.SetHair(99); // out of range falls back to the first style
        Assert.Equal(0, mother.HairIndex);
    }

    [Fact]
    public void A_person_wears_one_look_of_their_own()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        var outfit = new OutfitStyle("Scrubs", TopKind.Tee, Color.FromHex("#8FD6C8"), BottomKind.Trousers, Color.FromHex("#8FD6C8"), Color.FromHex("#FFFFFF"));
        var tall = FigureBuilder.Person(scene, new FigureLook(1.9f, 1.2f, Color.FromHex("#8C5A3C"), Color.FromHex("#1F1A17"), HairStyle.Braid, outfit), "Doctor");

        Assert.Equal((FigureKind.Person, 1, 1), (tall.Kind, tall.OutfitCount, tall.HairCount));
        Assert.NotNull(tall.Transform.Find("Body/Head/Hair/Style0/Plait"));
        var small = FigureBuilder.Person(scene, new FigureLook(1.5f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, HairStyle.MessyBun, outfit), "Grandma");
        Assert.True(Top(tall) > Top(small));
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureBuilder.Person(scene, new FigureLook(1.7f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, (HairStyle)99, outfit), "X"));
    }

    private static float Top(Figure figure) => figure.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);

    [Fact]
    public void The_child_grows_through_six_stages_with_a_baby_s_body_and_growing_clothes()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        var heights = Enumerable.Range(0, FigureBuilder.ChildAgeStages).Select(stage =>
        {
            var child = FigureBuilder.Child(scene, stage, girl: stage % 2 == 0);
            Assert.Equal(stage, child.AgeStage);
            return child.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
        }).ToArray();
        Assert.Equal(heights.Order(), heights);
        MeshRenderer Renderer(Figure figure, string path) => figure.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!;
        var baby = FigureBuilder.Child(scene, 0, girl: false);
        Assert.Equal(100, Renderer(baby, "Body/Trunk").GetBlendShapeWeight(0));
        Assert.Equal(100, Renderer(baby, "Body/InfantCloths").GetBlendShapeWeight(0));
        Assert.Equal("Romper", Renderer(FigureBuilder.Child(scene, 1, girl: true), "Body/Trunk").Material.Name);
        var teen = FigureBuilder.Child(scene, 4, girl: true);
        Assert.Equal(0, Renderer(teen, "Body/Trunk").GetBlendShapeWeight(0));
        Assert.Equal(3, Renderer(teen, "Body/Cloths").BlendShapeCount);
        // Bigger heads and shorter legs the younger the child: the head's share of the height falls with age.
        var headShare = Enumerable.Range(2, 4).Select(stage =>
        {
            var child = FigureBuilder.Child(scene, stage, girl: true);
            return Renderer(child, "Body/Head/Face").Bounds.Size.Y / child.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
        }).ToArray();
        Assert.Equal(headShare.OrderDescending(), headShare);
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureBuilder.Child(scene, 6, girl: false));
    }

    [Fact]
    public void An_animator_with_a_walk_parameter_drives_the_walk_and_the_limbs_swing()
    {
        Figure dog = null!;
        Animator animator = null!;
        using var host = TestHost.Boot(scene =>
        {
            dog = FigureBuilder.Dog(scene);
            animator = dog.AddComponent<Animator>();
        });
        animator.Controller = new AnimatorController("Dog").AddBool("Walk").AddState("Idle");
        var leg = dog.Transform.Find("Body/Leg")!;
        host.StepFrames(5);
        Assert.False(dog.IsWalking);
        Assert.Equal(System.Numerics.Quaternion.Identity, leg.LocalRotation);
        animator.SetBool("Walk", true);
        host.StepFrames(5);
        Assert.True(dog.IsWalking);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, leg.LocalRotation);
    }

    [Theory]
    [InlineData("WalkWithStroller", 1, true)]
    [InlineData("Anim_ID", 1, true)]
    [InlineData("Anim_ID", 0, false)]
    [InlineData("Walk", 2, true)]  // the first steps' int: 2 walking, 1 standing
    [InlineData("Walk", 1, false)]
    public void The_game_s_walk_parameters_are_understood(string parameter, int value, bool walking)
    {
        Figure mother = null!;
        Animator animator = null!;
        using var host = TestHost.Boot(scene =>
        {
            mother = FigureBuilder.Mother(scene);
            animator = mother.AddComponent<Animator>();
        });
        var controller = new AnimatorController("Mom").AddTrigger("walk").AddState("Idle");
        if (parameter == "WalkWithStroller") controller.AddBool(parameter);
        else controller.AddInt(parameter);
        animator.Controller = controller;
        using var capture = host.Console.Capture();
        if (parameter == "WalkWithStroller") animator.SetBool(parameter, value == 1);
        else animator.SetInteger(parameter, value);
        mother.IsWalking = !walking;
        host.StepFrames(1);
        Assert.Equal(walking, mother.IsWalking);
        Assert.Empty(capture.Texts(ConsoleChannel.Warning)); // the "walk" trigger is never read as a bool
    }

    private static bool[] Visible(Transform group) => Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).GameObject.ActiveSelf).ToArray();
}

/*
 * Covers the figures' variants, the child's growth, idle and talking motion, and walking driven by
 * an animator. Figures are built either while the host boots or straight into the active scene,
 * and are then measured through named parts and renderer bounds. Proportions are compared as
 * shares of the figure's height where size alone would hide the difference. Motion tests step
 * frames and keep the extremes, since the gesture or sway peaks at no fixed frame. Walking tests
 * set animator parameters and let a frame carry them over to the figure.
 */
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
        // Exactly one child of each group may be active, at the index that was set.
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

        // A person has a single look, so both counts are 1 and the braid's Plait is found under
        // Style0.
        Assert.Equal((FigureKind.Person, 1, 1), (tall.Kind, tall.OutfitCount, tall.HairCount));
        Assert.NotNull(tall.Transform.Find("Body/Head/Hair/Style0/Plait"));
        var small = FigureBuilder.Person(scene, new FigureLook(1.5f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, HairStyle.MessyBun, outfit), "Grandma");
        Assert.True(Top(tall) > Top(small));
        // An undefined hair style throws when a figure is built, unlike SetHair, where an index
        // out of range falls back to 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureBuilder.Person(scene, new FigureLook(1.7f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, (HairStyle)99, outfit), "X"));
    }

    /// <summary>
    /// The highest point over the figure's meshes in world space, so hair counts towards the
    /// height.
    /// </summary>
    private static float Top(Figure figure) => figure.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);

    [Fact]
    public void The_child_grows_through_six_stages_with_a_baby_s_body_and_growing_clothes()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        // Stages run from 0 to 5 and alternate between girl and boy, starting with a girl.
        // Comparing with the sorted list shows that no stage is shorter than the one before.
        var heights = Enumerable.Range(0, FigureBuilder.ChildAgeStages).Select(stage =>
        {
            var child = FigureBuilder.Child(scene, stage, girl: stage % 2 == 0);
            Assert.Equal(stage, child.AgeStage);
            return child.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
        }).ToArray();
        Assert.Equal(heights.Order(), heights);
        MeshRenderer Renderer(Figure figure, string path) => figure.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!;
        var baby = FigureBuilder.Child(scene, 0, girl: false);
        // Shape 0 of the trunk is fully on for the newborn and off for the teen at stage 4, so one
        // mesh serves both bodies.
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
        // Covers stages 2 to 5, all girls, so that only age changes the ratio of face height to
        // full height.
        Assert.Equal(headShare.OrderDescending(), headShare);
        // Stages count from 0, so 6 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureBuilder.Child(scene, 6, girl: false));
    }

    [Fact]
    public void The_walking_stages_read_apart_by_hair_build_and_clothes_for_girl_and_boy()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        string HairOf(Figure child) => string.Join(",", child.Transform.Find("Body/Head/Hair/Style0")!.Children.Select(c => c.GameObject.Name).Order());
        float Height(Figure child) => child.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
        foreach (var girl in new[] { true, false })
        {
            // Array index 0 is stage 2, the toddler, and index 3 is stage 5.
            var stages = Enumerable.Range(2, 4).Select(stage => FigureBuilder.Child(scene, stage, girl)).ToArray();
            var hair = stages.Select(HairOf).ToArray();
            // Two of the four stages may share a hair style, which is why three distinct ones are
            // enough.
            Assert.True(hair.Distinct().Count() >= 3, $"{(girl ? "girl" : "boy")} hair by stage: {string.Join(" | ", hair)}");
            // Single throws if a later stage repeats the first one's hair: A, B, C, C passes,
            // while A, B, A, C leaves two entries and fails.
            Assert.Equal(hair[0], hair.Take(1).Concat(hair.Skip(1).Where(h => h == hair[0])).Single()); // the toddler's is her own
            // A toddler is chubby with short arms; a teen is lanky.
            var build = stages.Select(c => c.Transform.Find("Body")!.LocalScale.X).ToArray();
            // The body's X scale stands for build: the toddler is wider than stage 3, and stage 4
            // is narrower than it.
            Assert.True(build[0] > build[1] && build[2] < build[1], $"builds {string.Join(", ", build)}");
            // Arm length is the drop from the arm's origin to the hand, divided by the height so
            // that growth alone doesn't count as longer arms.
            var arms = stages.Select(c => (c.Transform.Find("Body/ArmL")!.Position.Y - c.Transform.Find("Body/ArmL/Hand")!.Position.Y) / Height(c)).ToArray();
            Assert.True(arms[0] < arms[1] && arms[1] < arms[2], $"the arms' share of the height grows into the teens: {string.Join(", ", arms)}");
        }
        Assert.True(Height(FigureBuilder.Child(scene, 5, girl: false)) > Height(FigureBuilder.Child(scene, 5, girl: true)), "the grown son stands taller than the grown daughter");
        // The boy wears his mother's outfit cut for his age: denim dungarees as a toddler, jeans later.
        Assert.NotNull(FigureBuilder.Child(scene, 2, girl: false).Transform.Find("Body/Outfits/Outfit0/Bib"));
        Assert.Null(FigureBuilder.Child(scene, 3, girl: false).Transform.Find("Body/Outfits/Outfit0/Bib"));
        // The girl's own clothes: short sleeves and socks as a schoolgirl, long sleeves and leggings as a teen.
        float Share(Figure child, string path) => child.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!.Bounds.Size.Y;
        var school = FigureBuilder.Child(scene, 3, girl: true);
        var teen = FigureBuilder.Child(scene, 4, girl: true);
        // Share returns the part's height in world units. Sleeves are divided by the figure's
        // height before they are compared; socks are compared directly.
        Assert.True(Share(teen, "Body/SleeveL/Sleeve") / Height(teen) > 2 * Share(school, "Body/SleeveL/Sleeve") / Height(school));
        Assert.True(Share(teen, "Body/LegL/Sock") > Share(school, "Body/LegL/Sock"));
    }

    [Fact]
    public void A_speaker_gestures_with_one_hand_then_the_other_and_a_standing_figure_shifts_its_weight()
    {
        Figure mother = null!;
        using var host = TestHost.Boot(scene => mother = FigureBuilder.Mother(scene));
        var body = mother.Transform.Find("Body")!;
        // Measures how far an arm is from hanging, which is a turn of 7 degrees about Z, negative
        // on the left. The result is 0 at rest and grows with the angle: 0.01 is a turn of about
        // 16 degrees and 0.05 about 36. The absolute value is needed because a quaternion and its
        // negative are the same rotation.
        float Lift(string arm) => 1 - MathF.Abs(System.Numerics.Quaternion.Dot(mother.Transform.Find($"Body/{arm}")!.LocalRotation, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, (arm == "ArmL" ? -7 : 7) * MathF.PI / 180)));
        var sway = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            host.StepFrames(1);
            sway.Add(body.LocalRotation.Z);
        }
        // The Z part is about half the angle in radians, so a spread of 0.005 is a sway of roughly
        // half a degree.
        Assert.True(sway.Max() - sway.Min() > 0.005f, "standing, the body shifts its weight");
        Assert.True(Lift("ArmL") < 0.01f && Lift("ArmR") < 0.01f, "idle arms hang");

        mother.IsTalking = true;
        var (left, right, both) = (0f, 0f, 0f);
        for (var i = 0; i < 60 * 4; i++)
        {
            host.StepFrames(1);
            // The smaller lift in a frame is large only if both arms are up together. With 0.2 and
            // 0.005 it is 0.005, so the maximum of these over time shows whether the gestures ever
            // overlap.
            var (l, r) = (Lift("ArmL"), Lift("ArmR"));
            (left, right, both) = (MathF.Max(left, l), MathF.Max(right, r), MathF.Max(both, MathF.Min(l, r)));
        }
        Assert.True(left > 0.05f && right > 0.05f, $"both hands gesture in turn ({left}, {right})");
        Assert.True(both < 0.01f, "never both at once");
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
        // The controller is assigned after boot, so the figure has to find the parameter on an
        // animator that had no controller at first.
        animator.Controller = new AnimatorController("Dog").AddBool("Walk").AddState("Idle");
        var leg = dog.Transform.Find("Body/Leg")!;
        host.StepFrames(5);
        Assert.False(dog.IsWalking);
        // A standing dog's leg has no rotation at all, which makes any difference from identity a
        // sign of the walk.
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
        // The trigger "walk" differs from the parameter "Walk" only in case, so a lookup that
        // ignored case or type could pick the wrong one.
        var controller = new AnimatorController("Mom").AddTrigger("walk").AddState("Idle");
        if (parameter == "WalkWithStroller") controller.AddBool(parameter);
        else controller.AddInt(parameter);
        animator.Controller = controller;
        using var capture = host.Console.Capture();
        if (parameter == "WalkWithStroller") animator.SetBool(parameter, value == 1);
        else animator.SetInteger(parameter, value);
        // The figure starts in the opposite state, so the assertion passes only if the frame
        // really took the value from the animator.
        mother.IsWalking = !walking;
        host.StepFrames(1);
        Assert.Equal(walking, mother.IsWalking);
        Assert.Empty(capture.Texts(ConsoleChannel.Warning)); // the "walk" trigger is never read as a bool
    }

    /// <summary>
    /// Reads each direct child's own active flag in child order, so position in the array equals
    /// the variant's index.
    /// </summary>
    private static bool[] Visible(Transform group) => Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).GameObject.ActiveSelf).ToArray();
}

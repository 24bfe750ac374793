using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The birth-day pick "Hold the baby close" puts the baby in the mother's arms; the other pick leaves it in the bassinet.</summary>
public class HoldTheBabyTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Holding_the_baby_close_moves_it_to_the_mothers_chest_for_the_rest_of_the_scene(int option, bool held)
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var mother = game.Host.Scenes.Find("Set/Mother")!.Transform;
        var baby = game.Host.Scenes.Find("Set/Bassinet/Baby")!.Transform;
        var panel = game.Screens().choiceSelection;
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);
        var inBassinet = baby.Position;
        game.Step(1);
        game.TapOn(option == 1 ? panel.Choice1RT : panel.Choice2RT);

        // Late in the scene, just before its end: the pose has to last, not pass by.
        game.Step(9);
        var chest = Vector3.Lerp(mother.Find("Body/Trunk")!.Position, mother.Find("Body/Head")!.Position, 0.5f);
        if (held)
        {
            Assert.InRange(Vector3.Distance(baby.Position, chest), 0, 0.35f);
            Assert.True(Vector3.Dot(baby.Position - mother.Position, mother.Forward) > 0.1f, $"baby at {baby.Position} is not in front of the mother");
            Assert.True(Vector3.Dot(baby.Forward, -Vector3.UnitZ) > 0.9f, $"baby faces {baby.Forward}, not the camera");
        }
        else Assert.InRange(Vector3.Distance(baby.Position, inBassinet), 0, 0.01f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Holding_the_baby_close_folds_her_arms_under_it_instead_of_a_cheer(int option, bool held)
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var mother = game.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
        var baby = game.Host.Scenes.Find("Set/Bassinet/Baby")!.Transform;
        var panel = game.Screens().choiceSelection;
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);
        game.Step(1);
        game.TapOn(option == 1 ? panel.Choice1RT : panel.Choice2RT);

        // Half a second in, while a good verdict would still have her arms up.
        game.Step(1.6);
        var hands = new[] { "Body/ArmL/Hand", "Body/ArmR/Hand" }.Select(path => mother.Transform.Find(path)!.Position).ToArray();
        var shoulders = new[] { "Body/ArmL", "Body/ArmR" }.Select(path => mother.Transform.Find(path)!.Position).ToArray();
        Assert.Equal(held, mother.IsCradling);
        if (held)
        {
            foreach (var hand in hands)
            {
                Assert.InRange(Vector3.Distance(hand, baby.Position), 0, 0.3f);
                Assert.True(hand.Y < shoulders[0].Y, $"hand at {hand} is above her shoulders");
                Assert.True(Vector3.Dot(hand - mother.Transform.Position, mother.Transform.Forward) > 0.1f, $"hand at {hand} is not in front of her");
            }
            // The hands meet under the baby, closer together than her shoulders.
            Assert.True(Vector3.Distance(hands[0], hands[1]) < Vector3.Distance(shoulders[0], shoulders[1]));
        }
        else Assert.All(hands, hand => Assert.True(Vector3.Distance(hand, baby.Position) > 0.3f));
    }
}

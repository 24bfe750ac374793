/*
 * Checks that cloning a widget tree gives the copy its own click event, whose bound target is the
 * copied component. Each handler logs to its own list, so the lists show which object was reached.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class WidgetCloneTests
{
    private sealed class Card : Component
    {
        public List<string> Calls { get; } = [];
        [Callable] private void Chosen(string what) => Calls.Add($"{Name}:{what}");
    }

    [Fact]
    public void A_cloned_button_calls_its_own_copy_of_a_bound_target_and_not_the_templates_listeners()
    {
        using var ui = new UiFixture();
        var listenerCalls = new List<string>();
        var template = ui.Element("card", new Vector2(200, 200), new Vector2(300, 300));
        var card = template.AddComponent<Card>();
        var button = ui.Button("pick", new Vector2(150, 150), new Vector2(100, 100), listenerCalls, template.Transform);
        // The bound call follows the clone, so there Chosen logs "copy:yes". The plain listener
        // that logs "pick" stays with the template.
        button.OnClick.Bind(card, "Chosen", "yes");

        var clone = card.Instantiate(template, ui.Canvas.Transform);
        // The rename comes before the click because Chosen reads Name when it runs.
        clone.Name = "copy";
        ui.Host.StepFrames(1);
        var clonedButton = clone.GetComponentInChildren<Button>()!;
        Assert.NotSame(button.OnClick, clonedButton.OnClick);

        clonedButton.OnClick.Invoke();
        Assert.Equal(["copy:yes"], clone.GetComponent<Card>()!.Calls);
        Assert.Empty(card.Calls);
        Assert.Empty(listenerCalls);

        button.OnClick.Invoke();
        Assert.Equal(["card:yes"], card.Calls);
        Assert.Equal(["pick"], listenerCalls);
    }
}

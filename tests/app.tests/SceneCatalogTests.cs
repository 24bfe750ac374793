/*
 * Checks that the two demo scenes run start-up hooks from SceneCatalog's own assembly alone, while
 * a start without a scene name includes further assemblies.
 */
namespace Famvella.App.Tests;

public class SceneCatalogTests
{
    [Theory]
    [InlineData("world-demo", true)]
    [InlineData("ui-demo", true)]
    [InlineData(null, false)]
    public void Engine_demos_boot_without_the_framework_and_game_start_up(string? scene, bool engineOnly)
    {
        var hooks = SceneCatalog.HookAssembliesFor(scene);
        Assert.Equal(engineOnly, hooks.SequenceEqual([typeof(SceneCatalog).Assembly]));
        Assert.Contains(typeof(SceneCatalog).Assembly, hooks);
    }
}

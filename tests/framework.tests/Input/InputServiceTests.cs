/*
 * Starts the core with a given config and checks that the "Event System" object and the input
 * service's router are both there or both missing, and that shutting down destroys the object.
 * CoreSession is static state, so it is reset before the start and again in the finally block.
 */
using System.Linq;
using Engine;
using Velmora.Input;
using Velmora.Utility;

namespace Velmora.Tests.Input;

[Collection(StaticFacadeCollection.Name)]
public sealed class InputServiceTests
{
    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{"inputConfig": {"createUiEventRouter": false}}""", false)]
    public void The_event_system_object_is_created_as_configured_and_survives_scene_loads(string config, bool expected)
    {
        using var fixture = new FrameworkFixture(config);
        using var types = ReflectionUtility.UseTypes([typeof(IInputService), typeof(InputService)]);
        CoreSession.Reset();
        try
        {
            Core.Initialize();

            // ToList keeps its own references, so created[0] can still be examined after the
            // shutdown.
            var created = fixture.Host.Scenes.KeepAliveScene.RootObjects.Where(o => o.Name == "Event System").ToList();
            Assert.Equal(expected ? 1 : 0, created.Count);
            Assert.Equal(expected, Core.Input!.UiEventRouter is not null);
            if (expected)
            {
                Assert.NotNull(created[0].GetComponent<PointerInputModule>());
                Core.ShutDown(true);
                Assert.True(created[0].IsDestroyed);
            }
        }
        finally
        {
            CoreSession.Reset();
        }
    }
}

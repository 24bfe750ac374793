using Engine;

namespace Velmora.Input;

/// <summary>Routes pointer, touch and keyboard input to the canvas UI.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/inputServiceType", "Velmora.Input.InputService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IInputService : ICoreService
{
    /// <summary>The router of the persistent "Event System" object, or none when none was created.</summary>
    UiEventRouter? UiEventRouter { get; }
}

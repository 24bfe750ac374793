using Engine;

namespace Famvella;

/// <summary>Switches tap-to-run off until the mother's next walk start.</summary>
public sealed class RunSpeedBoolDicrease : Component, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MotherMidpathProperties.MomTag)) return;
        if (MidPathController.instance is { } hub) hub.isFastRunMidpath = false;
        GameObject.SetActive(false);
    }
}

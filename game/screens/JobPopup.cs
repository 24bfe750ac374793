/*
 * Either answer closes the popup by deactivating its object; yes then has the home screen start
 * the job.
 */
using Engine;

namespace Famvella;

/// <summary>The popup that offers the job.</summary>
public sealed class JobPopup : Component
{
    [Callable]
    public void OnClickYes()
    {
        GameObject.SetActive(false);
        UIManager.Instance?.homescreenUI.StartJob();
    }

    [Callable]
    public void OnClickNo() => GameObject.SetActive(false);
}

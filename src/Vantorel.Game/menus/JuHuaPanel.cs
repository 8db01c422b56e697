using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Menus;

/// <summary>
/// The busy spinner in the home screen's spinner container. Calling order: <c>OnEnable</c> turns the
/// spinner back to its start and starts the 6 s (game time) routine that hides it; every <c>Update</c>
/// turns it by <see cref="vector"/>; <see cref="CloseMySelf"/> hides it sooner.
/// </summary>
public class JuHuaPanel : MonoBehaviour
{
    private const string CloseRoutine = "waitToClosePanel";
    private const float ShowSeconds = 6f;

    /// <summary>The spinning image.</summary>
    [Wired] public GameObject JuHua = null!;

    /// <summary>Degrees turned per frame.</summary>
    public Vector3 vector = new(0f, 0f, -2f);

    protected override void OnEnable()
    {
        JuHua.transform.localRotation = Quaternion.identity;
        StartCoroutine(CloseRoutine);
    }

    protected override void Update() => JuHua.transform.Rotate(vector);

    /// <summary>Hides the spinner at once.</summary>
    public void CloseMySelf()
    {
        StopCoroutine(CloseRoutine);
        gameObject.SetActive(false);
    }

    private IEnumerator waitToClosePanel()
    {
        yield return new WaitForSeconds(ShowSeconds);
        gameObject.SetActive(false);
    }
}

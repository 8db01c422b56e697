using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Data.Pooling;

/// <summary>
/// Keeps every scene object it made, grouped by the name of the template it was copied from, and hands
/// out an inactive one again instead of making a new copy. An object is free when it is inactive and in
/// use when it is active; returning it is simply deactivating it. Templates with the same name share one
/// list, so names must be unique among pooled templates.
/// </summary>
public class GameObjectPool : MonoSingleton<GameObjectPool>
{
    /// <summary>Template name → the objects copied from it, in creation order.</summary>
    public Dictionary<string, List<GameObject>> gameObjectPool = new();

    /// <summary>An active object copied from <paramref name="obj"/>, at world position <paramref name="pos"/> with world rotation <paramref name="direction"/>.</summary>
    public GameObject CreateObject(GameObject obj, Vector3 pos, Quaternion direction)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!gameObjectPool.TryGetValue(obj.name, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            gameObjectPool.Add(obj.name, list);
        }

        GameObject? free = TakeFirstFree(list);
        if (free is not null)
        {
            free.transform.SetPositionAndRotation(pos, direction);
            Reset(free);
            free.SetActive(true);
            free.transform.SetAsLastSibling();
            return free;
        }

        // A new copy keeps the template's own active state and is not reset.
        GameObject copy = Instantiate(obj, pos, direction);
        list.Add(copy);
        return copy;
    }

    /// <summary>As <see cref="CreateObject(GameObject, Vector3, Quaternion)"/> at <paramref name="parent"/>'s world placement, then made its child keeping that placement.</summary>
    public GameObject CreateObject(GameObject obj, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject go = CreateObject(obj, parent.position, parent.rotation);
        go.transform.SetParent(parent, true);
        return go;
    }

    /// <summary>The first inactive object in creation order; entries destroyed with their scene (or by their owner) are dropped on the way.</summary>
    private static GameObject? TakeFirstFree(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            GameObject go = list[i];
            if (go == null)
            {
                list.RemoveAt(i--);
                continue;
            }
            if (!go.activeSelf) return go;
        }
        return null;
    }

    /// <summary>Calls <see cref="IReset.ResetStatus"/> of the resetting component on <paramref name="obj"/>, if it has one.</summary>
    public void Reset(GameObject obj) => obj.GetComponent<IReset>()?.ResetStatus();

    /// <summary>Deactivates every object pooled under template name <paramref name="key"/>.</summary>
    public void CloseGameObjectWithKey(string key)
    {
        if (!gameObjectPool.TryGetValue(key, out List<GameObject>? list)) return;
        foreach (GameObject go in list)
            if (go != null) go.SetActive(false);
    }

    public void CloseGameObjectImmediately(GameObject obj) => obj.SetActive(false);

    /// <summary>Deactivates <paramref name="obj"/> after <paramref name="delayTime"/> seconds of game time (standing still while the time scale is 0).</summary>
    public void CloseGameObjectDelay(GameObject obj, float delayTime) => StartCoroutine(CloseAfter(obj, delayTime));

    private static IEnumerator CloseAfter(GameObject obj, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        if (obj != null) obj.SetActive(false);
    }

    /// <summary>Destroys every object pooled under <paramref name="obj"/>'s name and forgets that name.</summary>
    public void RemoveKey(GameObject obj)
    {
        if (!gameObjectPool.Remove(obj.name, out List<GameObject>? list)) return;
        foreach (GameObject go in list) Destroy(go);
    }

    /// <summary>Destroys every pooled object and starts over with an empty map.</summary>
    public void RemoveAll()
    {
        foreach (List<GameObject> list in gameObjectPool.Values)
            foreach (GameObject go in list) Destroy(go);
        gameObjectPool = new Dictionary<string, List<GameObject>>();
    }
}

using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Game.Data.Audio;

/// <summary>
/// Places and starts the visual effects. A pooled effect is parked under the game manager's child
/// "ParticlePool" and returns to the pool by deactivating itself (its template carries <see cref="RecyclePool"/>);
/// an unpooled copy is the template's own business once it has finished.
/// </summary>
public class ParticleManager : MonoSingleton<ParticleManager>
{
    private const string PoolParentName = "ParticlePool";

    private static readonly string[] TemplatePaths = BuildPaths();

    /// <summary>The effect placed last.</summary>
    public ParticleSystem? playingParticle;

    private Transform? particlePool;

    private static string[] BuildPaths()
    {
        string[] names = Enum.GetNames<EParticleType>();
        var paths = new string[names.Length];
        for (int i = 0; i < names.Length; i++) paths[i] = GameDefines.PARTICLE_DIRECTORY + names[i];
        return paths;
    }

    /// <summary>Places effect <paramref name="_etype"/> at <paramref name="_particlePos"/> turned by <paramref name="qua"/> and starts it; from the pool when <paramref name="temp"/>.</summary>
    public void PlayParticle(EParticleType _etype, Vector3 _particlePos, Quaternion qua, bool temp)
    {
        if (Debug.unityLogger.logEnabled) Debug.Log(qua);
        string path = TemplatePaths[(int)_etype];
        GameObject template = AssetManager.LoadAssetsFormResource<GameObject>(path)
            ?? throw new InvalidOperationException("The effect template \"" + path + "\" is missing.");

        GameObject copy;
        if (temp)
        {
            copy = GameObjectPool.Instance.CreateObject(template, _particlePos, qua);
            copy.transform.SetParent(PoolParent, true);
        }
        else
        {
            copy = Instantiate(template, _particlePos, qua);
        }

        playingParticle = copy.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException("The effect template \"" + path + "\" has no particle system on its root.");
        playingParticle.Play();
    }

    /// <summary>Does nothing: effects are loaded on first use.</summary>
    public void LoadAllParticle(string _allname) { }

    private Transform PoolParent
    {
        get
        {
            if (particlePool == null)
            {
                particlePool = GameManager.Instance.transform.Find(PoolParentName)
                    ?? throw new InvalidOperationException("The game manager has no child \"" + PoolParentName + "\" for pooled effects.");
            }
            return particlePool;
        }
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Data.Pooling;

/// <summary>
/// On a pooled effect: once every particle system on the object and below it has stopped, the object
/// deactivates itself and so returns to the pool. The systems are collected once, in Start; an object
/// without any is deactivated on its first frame.
/// </summary>
public class RecyclePool : MonoBehaviour
{
    public ParticleSystem[] particleSystems = [];

    protected override void Start() => particleSystems = GetComponentsInChildren<ParticleSystem>(true);

    protected override void Update()
    {
        for (int i = 0; i < particleSystems.Length; i++)
        {
            ParticleSystem ps = particleSystems[i];
            if (ps != null && !ps.isStopped) return;
        }
        gameObject.SetActive(false);
    }
}

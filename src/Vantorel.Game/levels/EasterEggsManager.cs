using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Levels;

/// <summary>
/// Makes the bonus targets: a plain object created on first use (one per run), holding the three
/// templates, loaded from their resources when it is created. <see cref="isLoadScene"/> is raised by the
/// level screen while it loads a scene, and every live bonus target leaves at its next frame.
/// </summary>
public class EasterEggsManager
{

    private static readonly object Gate = new();
    private static EasterEggsManager? instance;

    public GameObject? _bat;
    public GameObject? _envelope;
    public GameObject? _balloon;
    public bool isLoadScene;

    static EasterEggsManager()
    {
        // The templates and the flag belong to one run of the game.
        World.RegisterReset(static () =>
        {
            lock (Gate) instance = null;
        });
    }

    public EasterEggsManager()
    {
        _bat = Resources.Load<GameObject>(GameDefines.BAT);
        _envelope = Resources.Load<GameObject>(GameDefines.ENVELOPE);
        _balloon = Resources.Load<GameObject>(GameDefines.BALLOON);
    }

    public static EasterEggsManager Instance
    {
        get
        {
            lock (Gate) return instance ??= new EasterEggsManager();
        }
    }

    public EasterEggsInfo CreateBalloon(Vector3 _pos) => Create(_balloon, GameDefines.BALLOON, _pos);

    public EasterEggsInfo CreateEnvelope(Vector3 _pos) => Create(_envelope, GameDefines.ENVELOPE, _pos);

    /// <summary>A bat at <paramref name="_pos"/>; its circling movers are numbered 1, 2, 3… so that each runs a quarter turn behind the one before.</summary>
    public EasterEggsInfo CreateBat(Vector3 _pos)
    {
        EasterEggsInfo bat = Create(_bat, GameDefines.BAT, _pos);
        if (bat is BatController controller)
        {
            List<PoleMove> circling = controller.flyAroundList;
            for (int i = 0; i < circling.Count; i++) circling[i].pos = i + 1;
        }
        return bat;
    }

    private static EasterEggsInfo Create(GameObject? template, string path, Vector3 position)
    {
        if (template == null) throw new InvalidOperationException($"The bonus target template \"{path}\" is not registered.");
        GameObject go = GameObjectPool.Instance.CreateObject(template, position, Quaternion.identity);
        EasterEggsInfo info = go.GetComponent<EasterEggsInfo>()
            ?? throw new InvalidOperationException($"The bonus target \"{path}\" carries no {nameof(EasterEggsInfo)}.");
        info.Init();
        return info;
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Golden;

/// <summary>
/// Samples the game once a second of the host's clock: the state report, the time scale, the view and the
/// living zombies, rounded so that only a change of behaviour changes it, as a hash and a short summary line.
/// </summary>
public sealed class GoldenProbe : MonoBehaviour
{
    public readonly List<string> Lines = new();
    private int second;

    protected override void LateUpdate()
    {
        int now = (int)MathF.Floor(Time.realtimeSinceStartup + 1e-4f);
        if (now <= second) return;
        second = now;
        Lines.Add(Sample(now));
    }

    private static string Sample(int second)
    {
        GameManager gm = GameManager.Instance;
        Transform? view = Camera.main?.transform;
        var living = LevelManager.Instance.list_allZombie.Where(z => z != null && !z.isDie).Select(z => Round(z.transform.position)).ToArray();
        var state = new
        {
            report = GameStateReport.Collect(World.Current!),
            timeScale = Math.Round(Time.timeScale, 3),
            view = view is null ? null : new { at = Round(view.position), turn = Round(view.eulerAngles) },
            living,
            gm.isPause,
            gm.CantMoveScreen,
            gm.ShowSlowCamera,
        };
        string json = JsonConvert.SerializeObject(state);
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..16].ToLowerInvariant();
        return string.Create(CultureInfo.InvariantCulture,
            $"{second,4} {hash} {gm.gameState} level {gm.nowLevel} score {gm.NowScore}/{gm.LevelScore} bullets {gm.BulletNumber} money {SaveData.Instance.money} top {UIManager.Instance.GetTopPanel() ?? "-"}");
    }

    private static float[] Round(Vector3 v) => [MathF.Round(v.x, 2), MathF.Round(v.y, 2), MathF.Round(v.z, 2)];
}

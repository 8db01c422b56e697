using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Golden;

/// <summary>
/// Samples the game once a second of the host's clock: the state report, the time scale, the view and the
/// living zombies (to a tenth of a metre and a whole degree), so that only a change of behaviour changes it, as a hash and a short summary line.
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
        var living = LevelManager.Instance.list_allZombie.Where(z => z != null && !z.isDie).Select(z => Round(z.transform.position, 1)).ToArray();
        var state = new
        {
            report = GameStateReport.Collect(World.Current!),
            timeScale = Math.Round(Time.timeScale, 3),
            view = view is null ? null : new { at = Round(view.position, 1), turn = Degrees(view.eulerAngles) },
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

    // Coarse enough that the last bits of a float on another processor never tip a sample.
    // Whole degrees in 0..359: an angle a hair below 360 and one a hair above 0 are the same sample.
    private static float[] Degrees(Vector3 e) => [Plain(MathF.Round(e.x) % 360f), Plain(MathF.Round(e.y) % 360f), Plain(MathF.Round(e.z) % 360f)];

    private static float[] Round(Vector3 v, int digits) => [Plain(MathF.Round(v.x, digits)), Plain(MathF.Round(v.y, digits)), Plain(MathF.Round(v.z, digits))];

    // −0 and +0 are one sample.
    private static float Plain(float value) => value + 0f;
}

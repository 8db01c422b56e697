using Vantorel.Engine;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The rifles' meshes, worked out once per process. A worker thread builds them all from start-up
/// (<see cref="BeginBuilding"/>), so that the weapon page's display rig and a rifle's template (made while
/// the home screen idles) only turn finished vertex lists into meshes; a rifle asked for first is built by
/// the one who asks. The vertex lists are only read after they are built.
/// </summary>
internal static class RifleModels
{
    private static readonly Lazy<RifleModel>[] Models = CreateSlots();

    /// <summary>The model of <paramref name="style"/>, one of <see cref="RifleStyles.All"/>.</summary>
    public static RifleModel For(RifleStyle style)
    {
        for (int i = 0; i < Models.Length; i++)
            if (ReferenceEquals(RifleStyles.All[i], style)) return Models[i].Value;
        return new RifleModel(style);
    }

    /// <summary>Starts building every rifle's model on one low-priority worker thread.</summary>
    public static void BeginBuilding()
    {
        var thread = new Thread(() =>
        {
            foreach (Lazy<RifleModel> model in Models)
            {
                try { _ = model.Value; }
                catch (Exception e) { Debug.LogWarning($"A rifle model could not be built ahead of its first use: {e.Message}"); }
            }
        })
        { IsBackground = true, Name = "Rifle models", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static Lazy<RifleModel>[] CreateSlots()
    {
        var slots = new Lazy<RifleModel>[RifleStyles.All.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            RifleStyle style = RifleStyles.All[i];
            slots[i] = new Lazy<RifleModel>(() => new RifleModel(style), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return slots;
    }
}

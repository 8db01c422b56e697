/*
 * Starts the game on the headless host for each test and looks for gaps between code and content.
 * The first test hands registered templates and the scene's root objects to Check, which walks
 * their components by reflection and lists marked fields that IsFilled rejects. The second gathers
 * paths from constants, enum names and tables and asks Resources whether they exist. Both collect
 * their findings and fail once, with the full list.
 */
using System.Collections;
using System.Reflection;
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Structure;

/// <summary>
/// The contract between the components and their templates: every registered template and every object of
/// the started game fills each field its component marks [Wired], and every path the game reads names a
/// registered resource.
/// </summary>
[Collection("World")]
public sealed class TemplateContractTests : IDisposable
{
    private readonly HeadlessHost host;

    public TemplateContractTests()
    {
        // The content has to be registered before the host starts the game, and the tests read
        // those same resources.
        GameContent.Install();
        host = new HeadlessHost();
        host.Start(0);
        host.RunFrames(3);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_template_and_scene_object_fills_the_fields_its_components_need()
    {
        var empty = new List<string>();
        foreach (string path in Resources.PathsUnder(""))
            if (Resources.Load<Engine.Object>(path) is GameObject template) Check(template, "template " + path, empty);
        // Roots are enough, because Check descends into the children itself, inactive ones
        // included.
        foreach (GameObject root in Engine.Object.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.parent == null).Select(t => t.gameObject))
            Check(root, "scene object " + root.name, empty);

        Assert.True(empty.Count == 0, "Marked fields left empty:\n" + string.Join("\n", empty.Distinct()));
    }

    [Fact]
    public void Every_path_the_game_reads_names_a_registered_resource()
    {
        var paths = new List<string>();
        // Takes string constants that look like full paths; a value ending in a slash is a
        // directory prefix and is skipped.
        foreach (FieldInfo f in typeof(GameDefines).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.GetRawConstantValue() is string p && p.Contains('/') && !p.EndsWith('/')) paths.Add(p);
        // Built from the enum names, so a new member fails here until a resource of that name is
        // registered.
        paths.AddRange(Enum.GetNames<AudioType>().Select(n => GameDefines.AUDIO_DIRECTORY + n));
        paths.AddRange(Enum.GetNames<EParticleType>().Select(n => GameDefines.PARTICLE_DIRECTORY + n));
        paths.AddRange(DataManager.Instance.list_WeaponData.Select((_, id) => GameDefines.Weapon(id)));
        paths.AddRange(new[] { UIPanelType.TipsPanel, UIPanelType.BattlePanel, UIPanelType.SuccessPanel, UIPanelType.FailPanel, UIPanelType.MaxAskPanel }.Select(GameDefines.Panel));
        paths.AddRange(new[] { "LevelData", "WeaponData", "TrophyData", "LanguageData" }.Select(t => GameDefines.TABLE_DIRECTORY + t));

        // The bonus-target models, the range trophy and the hanging stands' parts come with the shooting range's
        // content; they leave this list when they are registered.
        string[] notYetBuilt = [GameDefines.BALLOON, GameDefines.ENVELOPE, GameDefines.BAT,
            GameDefines.RANGE_TROPHY, GameDefines.DANGLING_TARGET, GameDefines.DANGLING_TARGET_2, GameDefines.DANGLING_BOARD];
        string[] missing = paths.Where(p => !Resources.Exists(p) && !notYetBuilt.Contains(p)).ToArray();
        Assert.True(missing.Length == 0, "Paths that name nothing: " + string.Join(", ", missing));
    }

    private static void Check(GameObject root, string where, List<string> empty)
    {
        foreach (Component c in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // Climbs the base classes one by one, because reflection on a derived type does not
            // return the private fields of its bases.
            for (Type? t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<WiredAttribute>() is null || IsFilled(f.GetValue(c))) continue;
                    empty.Add($"{where}: {PathOf(c.transform)} {c.GetType().Name}.{f.Name}");
                }
            }
        }
    }

    /// <summary>
    /// The string case must precede the collection case, since a string is itself enumerable and an
    /// empty one would count as unfilled. A collection needs at least one element and no empty one:
    /// [a, null] fails. Plain values such as 0 pass.
    /// </summary>
    private static bool IsFilled(object? value) => value switch
    {
        null => false,
        Engine.Object o => o != null,
        string => true,
        IEnumerable items => items.Cast<object?>().Any() && items.Cast<object?>().All(IsFilled),
        _ => true,
    };

    private static string PathOf(Transform t) => t.parent is null ? t.name : PathOf(t.parent) + "/" + t.name;
}

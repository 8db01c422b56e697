using Vantorel.Content.Datas;
using Vantorel.Content.Levels;
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Menus;
using Vantorel.Game.Range;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Scene 0, the first scene: the managers and the home screen, all kept alive under "DontDestroy"
/// (the language switch refreshes the labels found there). The stage page brings in the level scene
/// behind the menu when it wakes.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = 0;

    /// <summary>Where the trophy display rig hangs, out of sight of every level camera.</summary>
    public static readonly Vector3 TrophyDisplayPlace = new(0f, -2000f, 0f);

    public static void Register() => SceneRegistry.Register(BuildIndex, "Home", Build);

    private static void Build()
    {
        var root = new GameObject("DontDestroy");
        Engine.Object.DontDestroyOnLoad(root);

        var game = new GameObject(nameof(GameManager));
        game.transform.SetParent(root.transform, false);
        game.AddComponent<GameManager>();
        new GameObject("BulletPool").transform.SetParent(game.transform, false);
        new GameObject("ParticlePool").transform.SetParent(game.transform, false);

        var managers = new GameObject("Managers");
        managers.transform.SetParent(root.transform, false);
        managers.AddComponent<DataManager>();
        managers.AddComponent<SaveManager>();
        managers.AddComponent<GameObjectPool>();
        managers.AddComponent<AudioManager>();
        managers.AddComponent<ParticleManager>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<SimulatedAdSdk>();
        managers.AddComponent<MaxAdManager>();
        managers.AddComponent<LogServerManager>();
        managers.AddComponent<BattleWarmup>();

        // The deep-link plugin calls back by object name, so the component has an object of its own.
        var deepLink = new GameObject(nameof(DeepLink));
        deepLink.transform.SetParent(root.transform, false);
        deepLink.AddComponent<DeepLink>();

        var events = new GameObject("EventSystem");
        events.transform.SetParent(root.transform, false);
        events.AddComponent<EventSystem>();

        // Templates live under an inactive holder that survives the level scene with the rest.
        var templates = new GameObject("Templates");
        templates.transform.SetParent(root.transform, false);
        templates.SetActive(false);

        Canvas canvas = UiFactory.Canvas("UICanvas", 0);
        canvas.transform.SetParent(root.transform, false);
        RectTransform bg = UiFactory.Stretch("bg", canvas.transform);
        RectTransform home = UiFactory.Stretch("HomePanel", bg);
        UIController controller = canvas.gameObject.AddComponent<UIController>();
        // Pages first, so that the bars are drawn over them; the stage page loads the level scene when it wakes.
        HomePages.Build(home, controller);
        TopBar.Build(home, controller);
        BottomBar.Build(home, controller);
        UiFactory.Stretch("PopPanel", bg);
        FlyIns.Build(bg, templates.transform, controller);
        PlaceTrophyDisplays(root.transform, (TrophyPanel)controller.GetPanel(UIPanelType.TrophyPanel)!);

        root.AddComponent<WelcomeTip>().textKey = TextKeys.TipWelcome;
        // Makes the developer console in runs with --dev; nothing otherwise.
        root.AddComponent<DevConsoleStarter>();
        // Range battles for the console and the command line (--range N); idle otherwise.
        root.AddComponent<RangeBattle>();
    }

    /// <summary>
    /// The trophy display rig, unturned and far below the town, where each trophy's camera draws its turning
    /// copy into the trophy's texture for the battle display and the trophy page.
    /// </summary>
    private static void PlaceTrophyDisplays(Transform parent, TrophyPanel trophies)
    {
        GameObject template = Resources.Load<GameObject>(GameDefines.TROPHY_DISPLAY)
            ?? throw new InvalidOperationException("No trophy display rig at " + GameDefines.TROPHY_DISPLAY);
        GameObject rig = Engine.Object.Instantiate(template, parent);
        rig.name = template.name;
        rig.transform.position = TrophyDisplayPlace;
        rig.transform.rotation = Quaternion.identity;
        TrophyModels.Collect(rig, trophies.list_DisplayTrophy, trophies.list_RenderTrophy);
    }
}

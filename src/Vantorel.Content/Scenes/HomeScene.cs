using Vantorel.Content.Datas;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.UI;
using Vantorel.Game;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Scene 0, the first scene: the managers and the home screen, all kept alive under "DontDestroy"
/// (the language switch refreshes the labels found there), and a loader that brings in the level scene
/// behind the menu.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = 0;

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

        var events = new GameObject("EventSystem");
        events.transform.SetParent(root.transform, false);
        events.AddComponent<EventSystem>();

        Canvas canvas = UiFactory.Canvas("UICanvas", 0);
        canvas.transform.SetParent(root.transform, false);
        RectTransform bg = UiFactory.Stretch("bg", canvas.transform);
        RectTransform home = UiFactory.Stretch("HomePanel", bg);
        UIController controller = canvas.gameObject.AddComponent<UIController>();
        TopBar.Build(home, controller);
        UiFactory.Stretch("PopPanel", bg);

        root.AddComponent<LevelSceneLoader>();
        root.AddComponent<WelcomeTip>().textKey = TextKeys.TipWelcome;
    }
}

/*
 * Checks how UIManager creates, stacks, animates and closes panels, using probe panels in place of
 * real ones. The constructor builds a small canvas and puts inactive templates into panelObjDict;
 * the manager clones them on demand and the clones write their lifecycle calls to
 * ProbePanel.Journal. Most tests push and pop, then compare the journal, the stack or the scales.
 * Clones carry the "(Clone)" suffix, and closing by name needs that full name. Timed tests advance
 * the world with Run, so their waits must stay on the intended side of each animation's end.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Object = Vantorel.Engine.Object;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class UIManagerTests : WorldTest
{
    public sealed class ProbePanel : UIBase
    {
        /// <summary>
        /// Static because the manager makes the clones itself and all of them must write to one
        /// ordered list. It therefore outlives a test, and the constructor has to clear it.
        /// </summary>
        public static readonly List<string> Journal = new();

        /// <summary>
        /// Strips the suffix the clone gets, so journal entries read "RankPanel enter" whichever
        /// instance wrote them.
        /// </summary>
        private string Tag => gameObject.name.Replace("(Clone)", "");

        /// <summary>
        /// Logs before calling the base, so the entry stands even if the base call leads to further
        /// events. OnEnter and OnExit keep the UIBase behaviour; the pause, resume and autopop
        /// overrides only log.
        /// </summary>
        public override void OnEnter() { Journal.Add(Tag + " enter"); base.OnEnter(); }
        public override void OnPause() => Journal.Add(Tag + " pause");
        public override void OnResume() => Journal.Add(Tag + " resume");
        public override void OnExit() { Journal.Add(Tag + " exit"); base.OnExit(); }
        public override void AutoPopEvent() => Journal.Add(Tag + " autopop");
    }

    private const int StageSceneIndex = 9301;
    private readonly UIManager ui;
    private readonly Transform canvas;

    public UIManagerTests()
    {
        ProbePanel.Journal.Clear();
        canvas = BuildCanvas();
        ui = UIManager.Instance;
        // Templates are handed to the manager directly: the shipped "Prefabs/UI/…" resources stay untouched.
        foreach (UIPanelType type in new[] { UIPanelType.RankPanel, UIPanelType.BattlePanel, UIPanelType.SuccessPanel, UIPanelType.TipsPanel })
            ui.panelObjDict[type] = Template(type.ToString(), autoPop: false);
        // The only template with AutoPop set, so the background-tap test can compare it with
        // RankPanel, which has it off.
        ui.panelObjDict[UIPanelType.RatePanel] = Template("RatePanel", autoPop: true);
    }

    /// <summary>
    /// Builds UICanvas/bg/PopPanel and returns the innermost transform, which is where the tests
    /// expect panels and tips to be parented.
    /// </summary>
    private static Transform BuildCanvas()
    {
        var root = new GameObject("UICanvas");
        var bg = new GameObject("bg");
        bg.transform.SetParent(root.transform, false);
        var pop = new GameObject("PopPanel");
        pop.transform.SetParent(bg.transform, false);
        return pop.transform;
    }

    private static GameObject Template(string name, bool autoPop)
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject(name);
            ProbePanel panel = root.AddComponent<ProbePanel>();
            panel.AutoPop = autoPop;
            // The nesting root/bg/window is relied on by Window and by the background-tap test,
            // which reach these objects by child index 0; another child placed before them would
            // break both.
            var background = new GameObject("bg");
            background.transform.SetParent(root.transform, false);
            var window = new GameObject("window");
            window.transform.SetParent(background.transform, false);
            panel.background = background.transform;
            panel.window = window.transform;
            // The template is left inactive, so a clone starts hidden and must be activated when
            // shown; the GetPanel test depends on this.
            root.SetActive(false);
            return root;
        }
    }

    /// <summary>
    /// Goes through the clone's own children, because a test needs the window of the shown instance
    /// and not that of the template.
    /// </summary>
    private static Transform Window(UIBase panel) => panel.transform.GetChild(0).GetChild(0);

    [Fact]
    public void Pushing_B_over_A_pauses_A_and_popping_B_resumes_A_while_popping_A_under_B_does_nothing()
    {
        ui.PushPanel(UIPanelType.RankPanel);
        ui.PushPanel(UIPanelType.BattlePanel);

        // RankPanel lies under BattlePanel, so this close is ignored: the journal below has no
        // "RankPanel exit", and RankPanel is still there to be resumed.
        ui.PopPanel("RankPanel(Clone)");
        Assert.Equal("BattlePanel(Clone)", ui.GetTopPanel());
        ui.PopPanel("BattlePanel(Clone)");

        // The order matters: the covered panel is paused before the new one enters, and the
        // closing panel exits before the one beneath resumes.
        Assert.Equal(["RankPanel enter", "RankPanel pause", "BattlePanel enter", "BattlePanel exit", "RankPanel resume"], ProbePanel.Journal);
        Assert.Equal("RankPanel(Clone)", ui.GetTopPanel());
    }

    [Fact]
    public void A_pushed_panel_is_active_under_the_canvas_drawn_above_the_others_and_pushing_it_again_stacks_it_twice()
    {
        ui.PushPanel(UIPanelType.RankPanel);
        ui.PushPanel(UIPanelType.BattlePanel);

        ui.PushPanel(UIPanelType.RankPanel);

        UIBase rank = ui.GetUI(UIPanelType.RankPanel)!;
        Assert.True(rank.gameObject.activeSelf);
        Assert.Same(canvas, rank.transform.parent);
        // The last sibling is drawn on top, so pushing an existing panel again must also move it
        // to the end of the canvas.
        Assert.Equal(canvas.childCount - 1, rank.transform.GetSiblingIndex());
        // The same instance appears twice, since each panel type has one object. The expected
        // sequence reads the same from either end, so it does not depend on which end of the stack
        // ToArray starts from.
        Assert.Equal([rank, ui.GetUI(UIPanelType.BattlePanel)!, rank], ui.panelStack.ToArray());
    }

    [Fact]
    public void Closing_by_a_name_that_is_not_on_top_is_ignored_so_a_second_close_is_harmless()
    {
        ui.PushPanel(UIPanelType.BattlePanel);

        // Lacks the "(Clone)" suffix, so it does not match the top panel's object name and nothing
        // is closed.
        ui.PopPanel("BattlePanel");
        ui.PopPanel("RankPanel(Clone)");
        Assert.Single(ui.panelStack);
        ui.PopPanel("BattlePanel(Clone)");
        // The stack is already empty here; the call must neither throw nor log a second exit.
        ui.PopPanel("BattlePanel(Clone)");

        Assert.Empty(ui.panelStack);
        Assert.Null(ui.GetTopPanel());
        Assert.Null(ui.GetTopObj());
        Assert.Equal(["BattlePanel enter", "BattlePanel exit"], ProbePanel.Journal);
    }

    [Fact]
    public void GetUI_never_creates_a_panel_and_GetPanel_creates_it_inactive_until_shown()
    {
        Assert.Null(ui.GetUI(UIPanelType.SuccessPanel));

        UIBase panel = ui.GetPanel(UIPanelType.SuccessPanel);

        Assert.Equal("SuccessPanel(Clone)", panel.gameObject.name);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Same(canvas, panel.transform.parent);
        Assert.Same(panel, ui.GetUI(UIPanelType.SuccessPanel));
        Assert.Same(panel, ui.GetPanel(UIPanelType.SuccessPanel));
        // Creating a panel does not enter it: OnEnter belongs to showing, so the journal stays
        // empty.
        Assert.Empty(ProbePanel.Journal);
    }

    [Fact]
    public void Templates_are_looked_up_under_Prefabs_UI_by_the_panel_type_name()
    {
        // MaxAskPanel is not among the templates the constructor supplies, so SetDic has to find
        // this one through Resources.
        ui.SetDic(UIPanelType.MaxAskPanel);

        Assert.Same(Resources.Load<GameObject>("Prefabs/UI/MaxAskPanel"), ui.panelObjDict.GetValueOrDefault(UIPanelType.MaxAskPanel));
    }

    [Fact]
    public void The_enter_animation_grows_the_window_from_nothing_and_the_exit_hides_the_whole_panel()
    {
        ui.PushPanel(UIPanelType.RankPanel);
        UIBase panel = ui.GetPeek();
        // Only the window is animated on entering; the panel root is at full scale from the start,
        // so the background is there at once.
        Assert.Equal(Vector3.zero, Window(panel).localScale);
        Assert.Equal(Vector3.one, panel.transform.localScale);
        Run(0.25f);
        Assert.Equal(Vector3.one, Window(panel).localScale);

        ui.PopPanel("RankPanel(Clone)");
        // 0.1 s into closing, the root must still be at full scale, otherwise the window's
        // shrinking would not be seen. By 0.25 s both are at zero.
        Run(0.1f);
        Assert.Equal(Vector3.one, panel.transform.localScale);
        Run(0.15f);

        Assert.Equal(Vector3.zero, Window(panel).localScale);
        Assert.Equal(Vector3.zero, panel.transform.localScale);
        // A closed panel is hidden by its zero scale and not by deactivation, so activeSelf alone
        // does not tell whether a panel is open.
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_reopened_while_it_is_still_closing_plays_its_enter_animation_from_zero_and_stays_shown()
    {
        ui.PushPanel(UIPanelType.RankPanel);
        UIBase panel = ui.GetPeek();
        Run(0.25f);
        ui.PopPanel("RankPanel(Clone)");
        Run(0.1f);

        ui.PushPanel(UIPanelType.RankPanel);
        Assert.Equal(Vector3.zero, Window(panel).localScale);
        // The interrupted exit had at most 0.15 s left, so after 0.3 s a leftover step of it would
        // already have set the scales to zero. Full scale here proves that reopening cancelled it.
        Run(0.3f);

        Assert.Equal(Vector3.one, Window(panel).localScale);
        Assert.Equal(Vector3.one, panel.transform.localScale);
    }

    [Fact]
    public void A_delayed_push_waits_game_time_and_holds_while_the_time_scale_is_0()
    {
        // With the scale at 0, two seconds of stepping use up none of the 1 s delay. Afterwards
        // 0.9 s is still too short, and 1.1 s in total is enough.
        Time.timeScale = 0f;
        ui.PushPanel(UIPanelType.SuccessPanel, 1f);
        Run(2f);
        Assert.Empty(ui.panelStack);

        Time.timeScale = 1f;
        Run(0.9f);
        Assert.Empty(ui.panelStack);
        Run(0.2f);

        Assert.Equal("SuccessPanel(Clone)", ui.GetTopPanel());
    }

    [Fact]
    public void A_tip_is_shown_without_being_stacked_and_once_skips_its_enter()
    {
        ui.PushTips(UIPanelType.TipsPanel, false);
        // The second argument true means once: the tip is already showing, so OnEnter is not run
        // again and the journal keeps one entry.
        ui.PushTips(UIPanelType.TipsPanel, true);

        Assert.True(ui.GetUI(UIPanelType.TipsPanel)!.gameObject.activeSelf);
        Assert.Empty(ui.panelStack);
        Assert.Equal(["TipsPanel enter"], ProbePanel.Journal);
    }

    [Fact]
    public void Tapping_the_background_of_an_AutoPop_panel_closes_it_when_on_top_and_always_tells_the_panel()
    {
        ui.PushPanel(UIPanelType.RatePanel);
        UIBase rate = ui.GetPeek();
        UIEventListener background = rate.transform.GetChild(0).GetComponent<UIEventListener>()!;
        ui.PushPanel(UIPanelType.RankPanel);

        // RatePanel is covered, so the tap leaves both panels on the stack but still reaches
        // AutoPopEvent.
        background.OnPointerClick(new Vantorel.Engine.EventSystems.PointerEventData());
        Assert.Equal(2, ui.panelStack.Count);
        ui.PopPanel("RankPanel(Clone)");
        background.OnPointerClick(new Vantorel.Engine.EventSystems.PointerEventData());

        Assert.Empty(ui.panelStack);
        // In the second tap "exit" comes before "autopop": the panel is closed first and told
        // about the tap afterwards.
        Assert.Equal(["RatePanel enter", "RatePanel pause", "RankPanel enter", "RatePanel autopop", "RankPanel exit", "RatePanel resume", "RatePanel exit", "RatePanel autopop"], ProbePanel.Journal);
        // A panel without AutoPop gets no listener on its background, so tapping there cannot
        // close it.
        Assert.Null(ui.GetUI(UIPanelType.RankPanel)!.transform.GetChild(0).GetComponent<UIEventListener>());
    }

    [Fact]
    public void Loading_a_scene_forgets_the_stack_and_the_panels_and_the_next_push_makes_a_fresh_panel_from_the_kept_template()
    {
        SceneRegistry.Register(StageSceneIndex, "UIManagerTests.Stage", static () => { });
        // The manager and the whole canvas must survive the scene change, or the later push would
        // have neither. The canvas is kept through its root because PopPanel is only a child.
        Object.DontDestroyOnLoad(ui.gameObject);
        Object.DontDestroyOnLoad(canvas.root.gameObject);
        ui.PushPanel(UIPanelType.BattlePanel);
        UIBase old = ui.GetPeek();
        GameObject template = ui.panelObjDict[UIPanelType.BattlePanel];

        ui.LoadScene(StageSceneIndex);
        // The load is given one frame to take effect before the active scene is read.
        world.Step(1f / 60f);

        Assert.Equal(StageSceneIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(ui.panelStack);
        Assert.Empty(ui.panelDict);
        Assert.Null(ui.GetUI(UIPanelType.BattlePanel));
        // Only the instances are forgotten. The template stays registered, so the next push can
        // clone it without another resource lookup.
        Assert.Same(template, ui.panelObjDict[UIPanelType.BattlePanel]);
        ui.PushPanel(UIPanelType.BattlePanel);
        Assert.NotSame(old, ui.GetPeek());
    }

    [Fact]
    public void ShowTimesTip_puts_an_object_at_the_centre_of_the_canvas_above_every_panel()
    {
        ui.PushPanel(UIPanelType.RankPanel);
        var tip = new GameObject("TimesTip");
        // Starting off-centre and inactive makes both the reset position and the activation
        // visible in the assertions.
        tip.transform.position = new Vector3(5f, 5f, 0f);
        tip.SetActive(false);

        ui.ShowTimesTip(tip);

        Assert.Same(canvas, tip.transform.parent);
        Assert.Equal(Vector3.zero, tip.transform.localPosition);
        Assert.Equal(canvas.childCount - 1, tip.transform.GetSiblingIndex());
        Assert.True(tip.activeSelf);
    }
}

using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Game.Core;

/// <summary>
/// The panel stack. Panels are made from the template "Prefabs/UI/" + the type's name the first time
/// they are needed, parented under <see cref="CanvasTransform"/>, and kept last-in-first-out: the top
/// panel is the one in use and the one below resumes when it closes. Closing never deactivates or
/// destroys a panel; its exit animation hides it.
/// </summary>
public class UIManager : MonoSingleton<UIManager>
{
    private const string CanvasPath = "UICanvas/bg/PopPanel";

    /// <summary>Templates loaded so far.</summary>
    public Dictionary<UIPanelType, GameObject> panelObjDict = new();

    /// <summary>Panels created so far, one per type.</summary>
    public Dictionary<UIPanelType, UIBase> panelDict = new();

    /// <summary>Open panels, top = current.</summary>
    public Stack<UIBase> panelStack = new();

    private Transform? canvasTransform;

    /// <summary>The published instance, or none: for reports that must not create a manager.</summary>
    public static UIManager? Existing => instance != null ? instance : null;

    /// <summary>The parent of all panels: the scene object at "UICanvas/bg/PopPanel", looked up on first use.</summary>
    public Transform CanvasTransform
    {
        get
        {
            if (canvasTransform == null)
            {
                canvasTransform = GameObject.Find(CanvasPath)?.transform
                    ?? throw new InvalidOperationException("The panel parent \"" + CanvasPath + "\" is not in the scene.");
            }
            return canvasTransform;
        }
    }

    /// <summary>Loads the template of <paramref name="panelType"/> once; a missing template is logged by the loader and stays missing.</summary>
    public void SetDic(UIPanelType panelType)
    {
        if (panelObjDict.ContainsKey(panelType)) return;
        GameObject? template = AssetManager.LoadAssetsFormResource<GameObject>(GameDefines.Panel(panelType));
        if (template != null) panelObjDict.Add(panelType, template);
    }

    /// <summary>Opens the panel of <paramref name="panelType"/> on top of the stack (pushing an open panel again pushes it a second time).</summary>
    public void PushPanel(UIPanelType panelType)
    {
        SetDic(panelType);
        if (panelStack.Count > 0) panelStack.Peek().OnPause();
        UIBase panel = GetPanel(panelType);
        panel.gameObject.SetActive(true);
        panel.transform.SetAsLastSibling();
        panel.OnEnter();
        panelStack.Push(panel);
        KeepTipsOnTop();
    }

    /// <summary>Does what <see cref="PushPanel(UIPanelType)"/> does after <paramref name="time"/> seconds of game time.</summary>
    public void PushPanel(UIPanelType panelType, float time) => StartCoroutine(PushAfter(panelType, time));

    private IEnumerator PushAfter(UIPanelType panelType, float time)
    {
        yield return new WaitForSeconds(time);
        PushPanel(panelType);
    }

    /// <summary>Closes the top panel when its object name is <paramref name="name"/>; otherwise does nothing, so a second close of a closed panel is harmless.</summary>
    public void PopPanel(string name)
    {
        if (panelStack.Count == 0 || panelStack.Peek().gameObject.name != name) return;
        panelStack.Pop().OnExit();
        if (panelStack.Count > 0) panelStack.Peek().OnResume();
    }

    /// <summary>The panel of <paramref name="panelType"/>, created (inactive, as its template is) if needed.</summary>
    public UIBase GetPanel(UIPanelType panelType)
    {
        // A panel destroyed with its scene is made again rather than handed out dead.
        if (panelDict.Count > 0 && panelDict.TryGetValue(panelType, out UIBase? existing) && existing != null) return existing;

        SetDic(panelType);
        if (!panelObjDict.TryGetValue(panelType, out GameObject? template))
            throw new InvalidOperationException("There is no panel template \"" + GameDefines.Panel(panelType) + "\".");
        GameObject copy = Instantiate(template, CanvasTransform, false);
        UIBase panel = copy.GetComponent<UIBase>()
            ?? throw new InvalidOperationException("The panel template \"" + GameDefines.Panel(panelType) + "\" has no panel component on its root.");
        panelDict[panelType] = panel;
        return panel;
    }

    /// <summary>The panel of <paramref name="panelType"/> only if it was created already; never creates one.</summary>
    public UIBase? GetUI(UIPanelType panelType) => panelDict.TryGetValue(panelType, out UIBase? panel) && panel != null ? panel : null;

    /// <summary>Shows a panel above every other without stacking it; its enter runs unless <paramref name="once"/>.</summary>
    public void PushTips(UIPanelType panelType, bool once)
    {
        SetDic(panelType);
        UIBase panel = GetPanel(panelType);
        panel.gameObject.SetActive(true);
        // Drawn last, so that a result panel or a pop-up opened before it does not cover it.
        panel.transform.SetAsLastSibling();
        if (!once) panel.OnEnter();
    }

    // A tip on screen stays above a panel that opens while it shows.
    private void KeepTipsOnTop()
    {
        if (panelDict.TryGetValue(UIPanelType.TipsPanel, out UIBase? tips) && tips != null && tips.gameObject.activeSelf)
            tips.transform.SetAsLastSibling();
    }

    public void LoadScene(string name)
    {
        ForgetPanels();
        SceneManager.LoadScene(name);
        ReleaseMemory();
    }

    public void LoadScene(int id)
    {
        ForgetPanels();
        SceneManager.LoadScene(id);
        ReleaseMemory();
    }

    /// <summary>Does what <see cref="LoadScene(string)"/> does after <paramref name="time"/> seconds of game time.</summary>
    public void LoadScene(string name, float time) => StartCoroutine(LoadSceneAfter(name, time));

    private IEnumerator LoadSceneAfter(string name, float time)
    {
        yield return new WaitForSeconds(time);
        LoadScene(name);
    }

    // Templates stay loaded; the panels belong to the scene that is going away.
    private void ForgetPanels()
    {
        panelStack.Clear();
        panelDict.Clear();
    }

    private static void ReleaseMemory()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>The top panel's object name, or none when the stack is empty.</summary>
    public string? GetTopPanel() => panelStack.Count > 0 ? panelStack.Peek().gameObject.name : null;

    /// <summary>The top panel, or none when the stack is empty.</summary>
    public UIBase? GetTopObj() => panelStack.Count > 0 ? panelStack.Peek() : null;

    /// <summary>The top panel; the stack must not be empty.</summary>
    public UIBase GetPeek() => panelStack.Peek();

    /// <summary>Empties the stack without calling any panel.</summary>
    public void ClearStack() => panelStack.Clear();

    /// <summary>Registers an existing panel as the created panel of <paramref name="type"/> and pushes it without calling it.</summary>
    public void SetDefaultPopPanel(UIPanelType type, UIBase panel)
    {
        panelDict[type] = panel;
        panelStack.Push(panel);
    }

    /// <summary>Shows <paramref name="obj"/> on top of every panel, at the centre of the panel parent.</summary>
    public void ShowTimesTip(GameObject obj)
    {
        obj.transform.SetParent(CanvasTransform, true);
        obj.transform.localPosition = Vector3.zero;
        obj.transform.SetAsLastSibling();
        obj.SetActive(true);
    }
}

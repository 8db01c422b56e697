using Vantorel.Engine.UI;

namespace Vantorel.Engine;

public sealed partial class World
{
    private UISystem? ui;

    /// <summary>
    /// The UI of this world: layout, the per-frame draw list the renderer executes, hit testing and the
    /// text measurer. Created on first use; it enters the frame loop when the first canvas enables.
    /// </summary>
    public UISystem UI => ui ??= new UISystem(this);

    /// <summary>The UI if anything has touched it yet (lets hot paths skip creating it).</summary>
    internal UISystem? UIIfCreated => ui;
}

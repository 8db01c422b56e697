using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A UI world with an event system and a finger: press, move, release, one frame each.</summary>
public abstract class PointerFixture : UIFixture
{
    protected PointerFixture() => new GameObject("EventSystem").AddComponent<EventSystem>();

    protected void MoveTo(Vector2 p)
    {
        World.Input.MovePointer(p);
        Step();
    }

    protected void Press(Vector2 p)
    {
        World.Input.MovePointer(p);
        World.Input.PressPointer();
        Step();
    }

    protected void Release()
    {
        World.Input.ReleasePointer();
        Step();
    }

    protected void Tap(Vector2 p)
    {
        Press(p);
        Release();
    }

    /// <summary>Moves the held finger from <paramref name="from"/> to <paramref name="to"/> in equal steps, one frame each.</summary>
    protected void DragTo(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, (float)i / frames));
    }

    /// <summary>Press, drag in <paramref name="frames"/> steps, hold still for <paramref name="holdFrames"/>, release.</summary>
    protected void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        Press(from);
        DragTo(from, to, frames);
        Run(holdFrames);
        Release();
    }
}

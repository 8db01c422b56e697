namespace Vantorel.Engine;

/// <summary>
/// The enabled animators of one world, evaluated once per frame after Update, routines and tweens and
/// before LateUpdate (<see cref="World.AfterUpdateSystems"/>). Animators may switch each other on and
/// off from their events: a removed one leaves a hole that the end of the pass squeezes out, one added
/// during the pass waits for the next frame.
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly World world;
    private readonly Action step;
    private Animator?[] items = new Animator?[16];
    private int count;
    private int holes;
    private bool iterating;
    private bool registered;

    public AnimatorSystem(World world)
    {
        this.world = world;
        step = Step;
    }

    public int Count => count - holes;

    public void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = a;
        a.systemSlot = count++;
        if (!registered) { world.AfterUpdateSystems.Add(step); registered = true; }
    }

    public void Remove(Animator a)
    {
        int slot = a.systemSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], a)) return;
        items[slot] = null;
        a.systemSlot = -1;
        holes++;
        if (!iterating) Compact();
    }

    private void Step()
    {
        float scaled = world.Clock.deltaTime, unscaled = world.Clock.unscaledDeltaTime;
        iterating = true;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                Animator? a = items[i];
                if (a is null) continue;
                try { a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
                catch (Exception e) when (!world.RethrowExceptions) { world.Report(e); }
            }
        }
        finally
        {
            iterating = false;
            Compact();
        }
    }

    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Animator? a = items[r];
            if (a is null) continue;
            if (w != r) { items[w] = a; a.systemSlot = w; }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}

namespace Vantorel.Engine;

public sealed partial class World
{
    private FragmentPool? fragmentPool;

    /// <summary>The pieces of broken objects of this world; made on the first break.</summary>
    internal FragmentPool Fragments
    {
        get
        {
            if (fragmentPool == null) fragmentPool = FragmentPool.Create();
            return fragmentPool;
        }
    }
}

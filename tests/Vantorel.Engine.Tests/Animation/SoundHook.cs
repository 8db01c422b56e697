namespace Vantorel.Engine.Tests.Animation;

/// <summary>The rifle's sound hook: records the argument of every call the clips make.</summary>
internal sealed class SoundHook : MonoBehaviour
{
    public readonly List<float> calls = new(1024);
    public readonly List<float> callTimes = new(1024);

    private void PlayWeaponAudioSource(float num)
    {
        calls.Add(num);
        callTimes.Add(Time.time);
    }
}

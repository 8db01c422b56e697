using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>The motion components of the stand models, tuned to read clearly through a scope, all stopped until their stand starts them.</summary>
internal static class StandMotion
{
    /// <summary>A back-and-forth slide centred on the start, over <paramref name="reach"/> metres; <paramref name="speed"/> tenths of a metre per second.</summary>
    public static PoleMove Slide(GameObject go, eAxis axis, float reach, float speed, bool car = false)
    {
        PoleMove m = go.AddComponent<PoleMove>();
        m.axis = axis;
        m.maxOffset = reach;
        m.speed = speed;
        m.isSwing = true;
        m.isCenter = true;
        m.isPlay = false;
        m.etype = car ? EMoveType.Car : EMoveType.Default;
        return m;
    }

    /// <summary>A swing centred on the start, over <paramref name="degrees"/>; <paramref name="speed"/> tenths of a degree per second.</summary>
    public static PoleRotate Swing(GameObject go, eAxis axis, float degrees, float speed)
    {
        PoleRotate r = go.AddComponent<PoleRotate>();
        r.axis = axis;
        r.maxOffset = degrees;
        r.speed = speed;
        r.isSwing = true;
        r.isCenter = true;
        r.isPlay = false;
        return r;
    }

    /// <summary>A steady turn of <paramref name="speed"/> hundredths of a degree per frame.</summary>
    public static PoleRotate Spin(GameObject go, eAxis axis, float speed, ERotateType type = ERotateType.Default)
    {
        PoleRotate r = go.AddComponent<PoleRotate>();
        r.axis = axis;
        r.speed = speed;
        r.type = type;
        r.isSwing = false;
        r.isSmoothness = false;
        r.isPlay = false;
        return r;
    }
}

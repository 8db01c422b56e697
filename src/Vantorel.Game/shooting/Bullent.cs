namespace Vantorel.Game.Shooting;

/// <summary>Settings of a straight-flying object (<see cref="BullentControl"/>): its speed and how long it lives without and after a contact.</summary>
[Serializable]
public class Bullent
{
    public float speed = 10f;
    public float time_NoCollision = 10f;
    public float time_Collision = 1f;
}

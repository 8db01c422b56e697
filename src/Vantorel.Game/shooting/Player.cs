namespace Vantorel.Game.Shooting;

/// <summary>Settings of the free-flying look-and-walk camera (<see cref="PlayerControl"/>).</summary>
[Serializable]
public class Player
{
    public float lookSpeed = 10f;
    public float moveSpeed = 1f;
    public float sprintSpeed = 3f;
}

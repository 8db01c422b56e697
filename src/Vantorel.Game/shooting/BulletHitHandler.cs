using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>Resolves one contact of a bullet with a collider of one tag; the handler spends power, scores and retires the bullet as that kind of object asks.</summary>
public delegate void BulletHitHandler(BulletScript bullet, Collision collision);

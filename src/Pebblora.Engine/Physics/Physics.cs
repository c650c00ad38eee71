namespace Pebblora.Engine;

/// <summary>What can be asked of the current run's physical world as a whole.</summary>
public static class Physics
{
    public static Vector2 Gravity => new(0, -9.81f);

    /// <summary>
    /// Whether a circle would reach into solid ground anywhere on a straight way. Ground that is shown but disabled counts.
    /// </summary>
    public static bool CrossesGround(Vector2 from, Vector2 to, float radius)
    {
        foreach (var ground in Runtime.State<PhysicsWorld>().Grounds)
        {
            if (ground.Node.IsShown && ground.Overlaps(from, to, radius))
                return true;
        }

        return false;
    }
}

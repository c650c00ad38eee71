namespace Pebblora.Tools;

/// <summary>
/// A fixed piece of work of about a frame's size, much like a frame's own mix of arithmetic and small tables. Timed between the
/// frames, it meets the same load, so a frame's cost against it shows a change in the game rather than in the machine.
/// </summary>
internal static class ReferenceWork
{
    private const int Bodies = 512;
    private const int Steps = 5;

    public static float Run()
    {
        Span<Vector2> positions = stackalloc Vector2[Bodies];
        Span<Vector2> velocities = stackalloc Vector2[Bodies];
        for (var i = 0; i < Bodies; i++)
            (positions[i], velocities[i]) = (new Vector2(i % 32, i / 32), new Vector2(MathF.Sin(i), MathF.Cos(i)));

        var sum = 0f;
        for (var step = 0; step < Steps; step++)
        {
            for (var i = 0; i < Bodies; i++)
            {
                var other = positions[(i * 37 + step) % Bodies];
                var pull = Vector2.Normalize(other - positions[i] + new Vector2(0.01f));
                velocities[i] = (velocities[i] * 0.99f) + (pull * 0.02f) - new Vector2(0, 0.1962f);
                positions[i] += velocities[i] * 0.02f;
                if (positions[i].Y < 0)
                    (positions[i].Y, velocities[i].Y) = (-positions[i].Y, -velocities[i].Y * 0.5f);

                sum += MathF.Atan2(velocities[i].Y, velocities[i].X);
            }
        }

        return sum;
    }
}

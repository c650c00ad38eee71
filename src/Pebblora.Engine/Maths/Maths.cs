namespace Pebblora.Engine;

/// <summary>The arithmetic conventions that the whole game shares.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Tests the lower bound first, so reversed bounds are no error.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>The sign of 0 is +1.</summary>
    public static int Sign(float value) => value >= 0 ? 1 : -1;

    /// <summary>Maps a value into [0, length).</summary>
    public static float Wrap(float value, float length)
    {
        var wrapped = value - MathF.Floor(value / length) * length;
        return wrapped >= 0 && wrapped < length ? wrapped : 0;
    }

    /// <summary>Maps a value into [0, length).</summary>
    public static int Wrap(int value, int length) => (value % length + length) % length;

    /// <summary>The factor is clamped to 0..1.</summary>
    public static float Lerp(float from, float to, float factor) => from + (to - from) * Clamp01(factor);

    /// <inheritdoc cref="Lerp(float, float, float)"/>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float factor) => from + (to - from) * Clamp01(factor);

    /// <summary>Turns the short way round, in degrees.</summary>
    public static float LerpAngle(float from, float to, float factor) => from + (Wrap(to - from + 180, 360) - 180) * Clamp01(factor);

    /// <summary>Where a value lies between two others, clamped to 0..1.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + Sign(to - from) * maxStep;

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep) => from + (to - from).ClampLength(maxStep);

    /// <summary>A critically damped ease towards a target. The caller keeps the velocity between calls.</summary>
    public static float SmoothDamp(float from, float to, ref float velocity, float smoothTime, float deltaTime)
    {
        var carried = new Vector2(velocity, 0);
        var result = SmoothDamp(new Vector2(from, 0), new Vector2(to, 0), ref carried, smoothTime, deltaTime);
        velocity = carried.X;
        return result.X;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float)"/>
    public static Vector2 SmoothDamp(Vector2 from, Vector2 to, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var stiffness = 2 / MathF.Max(smoothTime, 0.0001f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var gap = from - to;
        var drift = (velocity + stiffness * gap) * deltaTime;
        var remaining = (gap + drift) * decay;
        velocity = (velocity - stiffness * drift) * decay;

        var overshot = Vector2.Dot(gap, remaining) < 0;
        if (!overshot)
            return to + remaining;

        velocity = Vector2.Zero;
        return to;
    }

    /// <summary>The unit vector at an angle in degrees, counter-clockwise from the x axis.</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegreesToRadians);
        return new Vector2(cos, sin);
    }

    /// <summary>The point a fraction of the way from b to c on the smooth curve through all four points.</summary>
    public static Vector2 CatmullRom(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        0.5f * (2 * b + (c - a) * t + (2 * a - 5 * b + 4 * c - d) * t * t + (3 * b - a - 3 * c + d) * t * t * t);

    /// <summary>The unit vector of the zero vector is the zero vector.</summary>
    public static Vector2 Normalized(this Vector2 vector)
    {
        var length = vector.Length();
        return length > 1e-5f ? vector / length : Vector2.Zero;
    }

    /// <summary>Keeps the direction, and shortens only what is longer.</summary>
    public static Vector2 ClampLength(this Vector2 vector, float maxLength)
    {
        var length = vector.Length();
        return length > maxLength && length > 0 ? vector * (maxLength / length) : vector;
    }

    /// <summary>Degrees, counter-clockwise from the x axis.</summary>
    public static float Angle(this Vector2 vector) => MathF.Atan2(vector.Y, vector.X) * RadiansToDegrees;

    /// <summary>The vector turned a quarter counter-clockwise.</summary>
    public static Vector2 Perpendicular(this Vector2 vector) => new(-vector.Y, vector.X);
}

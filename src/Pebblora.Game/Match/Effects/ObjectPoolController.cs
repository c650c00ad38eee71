namespace Pebblora.Game.Match.Effects;

/// <summary>Plays the spirit of a racer who has died, and keeps it for the next.</summary>
/// <param name="originalSpirits">Makes a spirit, whose children are its particle effects.</param>
public sealed class ObjectPoolController(Func<Node> originalSpirits) : Singleton<ObjectPoolController>
{
    private const float SpiritTime = 2;

    private readonly Queue<Node> spiritsPool = new();
    private readonly Queue<Node> spiritsActive = new();

    public void DisplaySpirit(Vector2 position)
    {
        var spirit = spiritsPool.TryDequeue(out var idle) ? idle : Node.Add(originalSpirits());
        spirit.Position = position;
        foreach (var effect in spirit.Children.OfType<Particles>())
            effect.Play();

        spiritsActive.Enqueue(spirit);
        CallAfter(nameof(ResetSpirits), SpiritTime, ResetSpirits);
    }

    private void ResetSpirits()
    {
        var spirit = spiritsActive.Dequeue();
        foreach (var effect in spirit.Children.OfType<Particles>())
            effect.Stop();

        spiritsPool.Enqueue(spirit);
    }
}

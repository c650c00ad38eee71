namespace Pebblora.Game.Shell.Components;

/// <summary>Names the part of an effect that stands for it in a preview.</summary>
public sealed class ParticlePreview : Component
{
    public required Node preview { get; init; }
}

using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Plays through one area of the game and pictures its screens. Every class that implements this is found and run.</summary>
public interface IScreenTour
{
    /// <summary>What "--only" calls it.</summary>
    string Name { get; }

    void Run(TestWorld world, Studio studio);
}

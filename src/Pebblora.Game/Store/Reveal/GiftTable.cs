/*
 * Places its children in one or two centred rows at each refresh and scales itself so that they
 * fit its width and height.
 */
using Pebblora.Game.Store.Gifts;

namespace Pebblora.Game.Store.Reveal;

/// <summary>Lays gift cards out in even, centred rows, as large as its box allows.</summary>
public sealed class GiftTable() : Widget("GiftTable")
{
    private const int LongestSingleRow = 5;
    private const float LargestScale = 1.45f;

    private static readonly Vector2 Pitch = GiftCardView.Size + new Vector2(22, 20);

    protected override void OnRefresh()
    {
        var count = Children.Count;
        if (count == 0)
            return;

        var rows = count > LongestSingleRow ? 2 : 1;
        // Rounds up, so the upper row takes the odd card: seven cards give two rows and (7 + 1) /
        // 2 = 4 columns.
        var columns = (count + rows - 1) / rows;
        Scale = MathF.Min(LargestScale, MathF.Min(Width / (columns * Pitch.X), Height / (rows * Pitch.Y)));
        for (var i = 0; i < count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            var inRow = Math.Min(columns, count - row * columns);
            // Centres each row by its own count: three cards stand at -1, 0 and 1 pitches, four at
            // -1.5 to 1.5.
            Children[i].LocalPosition = Pitch * new Vector2(column - (inRow - 1) / 2f, (rows - 1) / 2f - row);
        }
    }
}

using Pebblora.Game.Match.Flow;
using Pebblora.Game.Shared.Loading;

namespace Pebblora.Game.Match.Party;

/// <summary>
/// Says whom a party waits for, once the wait is longer than the line's ordinary pace. The server notices a player who has gone
/// silent only some seconds later, and until then nobody moves on: this tells the others why.
/// </summary>
public sealed class PartyWaitNotice : Component
{
    /// <summary>A wait shorter than this is the set-up's or the line's ordinary pace, and not worth a word.</summary>
    private const float UntoldWait = 1.5f;

    private float waited;

    /// <summary>The overlay's tip that the word stands in for, given back when the wait is over.</summary>
    private string? coveredTip;

    /// <summary>The line over the race; under the loading overlay, the overlay's own line says it.</summary>
    public required Label line { get; init; }

    protected override void OnFrame()
    {
        var awaited = GameManager.Instance.photonGameController.Awaited();
        waited = awaited is null ? 0 : waited + Time.RealDelta;
        var text = awaited is not null && waited >= UntoldWait ? $"Waiting for {awaited.Nickname}…" : null;
        if (text != (line.Text.Length > 0 ? line.Text : null))
            Log.Info(text ?? "The party goes on.");

        line.Text = text ?? "";
        line.Active = text is not null && !LoadingManager.Instance.isActive;
        TellUnderTheOverlay(text);
    }

    private void TellUnderTheOverlay(string? text)
    {
        var loading = LoadingManager.Instance;
        if (text is not null && loading.isActive)
        {
            coveredTip ??= loading.messageText.Text;
            loading.SetMessage(text);
        }
        else if (coveredTip is not null)
        {
            if (loading.isActive)
                loading.SetMessage(coveredTip);

            coveredTip = null;
        }
    }
}

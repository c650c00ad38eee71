namespace Pebblora.Game.Looks;

/// <summary>
/// The game's one answer to a price that the player cannot pay. Before any click a button that carries the price turns slate,
/// and a price on no button shows struck through (on a button it would read as an old price beside a new one); a click makes what was clicked shake its head and the price and the amount that falls short flash.
/// </summary>
public static class PriceRefusal
{
    /// <summary>The tone of a button whose price cannot be paid, dark enough that its white, struck price reads at 8:1.</summary>
    public static readonly Color Refused = Palette.Stone;

    private const float ShakeTime = 0.4f;
    private const float ShakeDegrees = 6;
    private const int ShakeVibrato = 24;
    private const float FlashHold = 0.25f;
    private const float FlashFade = 0.5f;

    /// <summary>Turns about its middle and back, so that it ends where it stood however often it is refused.</summary>
    public static void Shake(Widget? clicked)
    {
        if (clicked is null)
            return;

        clicked.KillTweens(TweenChannel.Motion);
        clicked.LocalRotation = 0;
        clicked.ShakeRotation(ShakeTime, ShakeDegrees, ShakeVibrato, randomness: 0, fadeOut: true);
    }

    /// <summary>Flashes an amount in the alert colour, and back to white.</summary>
    public static void Flash(Label? amount)
    {
        if (amount is null)
            return;

        amount.KillTweens(TweenChannel.Tint);
        amount.Color = Palette.Alert;
        amount.TweenColor(Color.White, FlashFade).After(FlashHold);
    }

    /// <summary>Keeps a price refused while it cannot be paid, checked at every frame so that no change of the purse is missed.</summary>
    public static T Tag<T>(T price, Func<bool> canPay)
        where T : Label
    {
        price.AddComponent(new PriceTag(price, canPay));
        return price;
    }

    private sealed class PriceTag(Label price, Func<bool> canPay) : Component
    {
        private GameButton? button;
        private Color payableTone;
        private bool? isPayable;

        protected override void OnStart()
        {
            for (var node = price.Parent; node is not null && button is null; node = node.Parent)
                button = node as GameButton;

            payableTone = button?.Tone ?? default;
        }

        protected override void OnLateFrame()
        {
            if (!price.IsTweening(TweenChannel.Tint))
                price.Color = Color.White;

            var payable = canPay();
            if (payable == isPayable)
                return;

            isPayable = payable;
            if (button is null)
                price.StrikeThrough = !payable;
            else
                button.Tone = payable ? payableTone : Refused;
        }
    }
}

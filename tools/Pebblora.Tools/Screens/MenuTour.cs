/*
 * Pictures the home page and its pop-ups with three players in turn, whose records are filled in
 * by Ordinary, Poor and Rich. The first two clients are disposed of before the next player signs
 * in. The ordinary player shows the usual state, the poor one what happens when a price can't be
 * paid, and the rich one how the layout copes with extreme values. Pop-ups are closed between
 * pictures so that the next tap reaches its button.
 */
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The home page and its pop-ups, as an ordinary player has them and with the longest name and the largest balances.</summary>
internal sealed class MenuTour : IScreenTour
{
    public string Name => "menu";

    public void Run(TestWorld world, Studio studio)
    {
        using (var client = world.SignedIn("Rockhopper", Ordinary, studio.Options))
        {
            studio.Shoot(client, "home", settle: 4);
            client.Tap("StandardPackSlot");
            studio.Shoot(client, "home-open-now");
            client.Tap("OpenPackPop/Close");
            client.Tap("Settings");
            studio.Shoot(client, "settings");
            client.Tap("Settings");
            // Raises the message directly, since no party has been formed that could end.
            client.Do(() => MainSceneController.Instance.mainSceneUIController.SetActiveLobbyErrorPop(
                true, MainSceneUIController.PartyEndedText));
            studio.Shoot(client, "home-party-ended");
            client.Tap("OK");
        }

        using (var poor = world.SignedIn("Pebble", Poor, studio.Options))
        {
            poor.Tap("StandardPackSlot");
            studio.Shoot(poor, "home-open-now-short");
            poor.Tap("OpenPackPop/Close");
            poor.Tap("Shop");
            studio.Shoot(poor, "shop-short");
            poor.Tap("Rare_Pack/Buy");
            // The short settling time catches the refusal soon after the tap.
            studio.Shoot(poor, "shop-refused", settle: 0.1f);
        }

        // Both levels are copied by "with", so the options that the other tours share keep their
        // setting.
        var developer = studio.Options with { Settings = studio.Options.Settings with { DeveloperMode = true } };
        // W and M are wide letters, which makes the name a hard test for the space it is given.
        using var rich = world.SignedIn("WWWWWWWWWWMMMMMMMMMM", Rich, developer);
        studio.Shoot(rich, "home-rich", settle: 4);
        rich.Tap("Settings");
        rich.Tap("Music");
        studio.Shoot(rich, "settings-developer");
    }

    private static void Ordinary(UserData record)
    {
        (record.gold, record.gem, record.trophy, record.xp, record.currentStandardSlotPackIndex) = (1250, 85, 248, 12, 1);
        // Both dates are counted from now, so the picture is alike on any day: the free pack's
        // date passed an hour ago, and the standard pack's is twenty minutes ahead.
        record.currentFreeSlotPackUnpackDate = DateText.Write(DateTime.UtcNow.AddHours(-1));
        record.currentStandardSlotPackUnpackDate = DateText.Write(DateTime.UtcNow.AddMinutes(20));
        (record.collectedPowers, record.currentPower) = ([new GamePowerData(GamePowerType.FireBall, 6)], GamePowerType.FireBall);
    }

    private static void Poor(UserData record)
    {
        // This comes first because it sets gold and gems too; the other way round, the player
        // would end up with 1250 and 85.
        Ordinary(record);
        (record.gold, record.gem) = (30, 3);
    }

    private static void Rich(UserData record)
    {
        (record.gold, record.gem, record.trophy, record.xp) = (88_888_888, 88_888_888, 12_345, 5000);
        (record.currentCharacter, record.currentFlag) = ("Aurelius", "Crown_Crest");
        // The record also gets the character and the flag that it has just been told to use.
        record.collectedCharacters.Add(new GameCharacterData("Aurelius", 3, 4));
        record.collectedFlags.Add("Crown_Crest");
    }
}

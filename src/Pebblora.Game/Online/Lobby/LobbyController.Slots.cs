/*
 * Seats the room's members in slots and shares out their colours. playerSlotDictionary maps a user
 * id to its slot, and playerColors is the pool of free colours. The master sends a colour as a
 * member property; UpdateProps then takes it from the pool and paints the slot, and ReleaseSlot
 * returns it.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Record;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

public sealed partial class LobbyController
{
    private void SetPlayerSlot(RoomMember player)
    {
        // The local player takes slot 0 and the others the first empty one after it. With none
        // empty the member goes unseated, and UpdateProps skips them.
        if ((player.Actor == Network.Room?.LocalActor ? playerSlots[0] : AvailableSlot()) is { } slot)
            SetSlot(player, slot);
    }

    private void SetSlot(RoomMember player, LobbyPlayerSlotUI slot)
    {
        // Someone already seated would otherwise keep the old slot filled as well.
        ReleaseSlot(player.UserId);
        Log.Info($"Set Slot: {player.UserId}");
        playerSlotDictionary[player.UserId] = slot;
        slot.SetPlayer(player.Nickname, player.Properties);
    }

    private LobbyPlayerSlotUI? AvailableSlot() => playerSlots.Skip(1).FirstOrDefault(slot => slot.isEmpty);

    private void ReleaseSlot(string userId)
    {
        if (!playerSlotDictionary.Remove(userId, out var slot))
            return;

        Log.Info($"clear: {userId}");
        // Two players can share a colour once the pool has run dry, so it is added back only if
        // absent.
        if (slot.playerColor is { } color && !playerColors.Contains(color))
            playerColors.Add(color);

        slot.ClearSlot();
    }

    private void UpdateProps(RoomMember player, MemberProperties changedProps)
    {
        if (!playerSlotDictionary.TryGetValue(player.UserId, out var slot))
            return;

        // Null means unchanged, so each property is applied only when present; a power needs its
        // count too.
        if (changedProps.IsReady is { } ready)
            slot.SetReady(ready);
        if (changedProps is { Power: { } power, PowerCount: { } count })
            slot.SetPower((GamePowerType)power, count);
        if (changedProps.Color is { } colorHex)
            SetPlayerColor(slot, colorHex);
    }

    private void SetPlayerColor(LobbyPlayerSlotUI slot, string colorHex)
    {
        RemoveFromColorList(colorHex);
        slot.SetColor(GameManager.GetPlayerColor(colorHex));
    }

    private void RemoveFromColorList(string colorHex) => playerColors.RemoveAll(color => color.ToHex() == colorHex);

    /// <summary>
    /// An empty pool falls back on the full palette, which allows repeats.
    /// </summary>
    private Color GetAvailableColor() => Rng.Pick(playerColors.Count > 0 ? playerColors : Palette.Players);

    /// <summary>The master's duty. The colour leaves the pool on every client when it comes back as the player's property.</summary>
    private void GiveColor(RoomMember player)
    {
        if (!Network.IsMaster)
            return;

        var colorHex = GetAvailableColor().ToHex();
        Log.Info($"(Player Properties) Renk set edildi: {colorHex}");
        Network.Send(new ClientMessage.SetMemberProperties(player.Actor, new MemberProperties { Color = colorHex }));
    }
}

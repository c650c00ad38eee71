using System.Text.Json.Serialization;

namespace Pebblora.Platform;

/// <summary>
/// The forms of the device's own JSON files, known when the game is built: the start reads and writes several of them, and needs
/// neither reflection nor generated code for it. The files are written as the serializer's defaults always wrote them.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string?>))]
[JsonSerializable(typeof(List<NotificationSchedule.Entry>))]
internal sealed partial class DeviceJson : JsonSerializerContext;

using System.Text.Json.Nodes;

namespace TunaLab.Protocol;

/// <summary>Reads one <see cref="TunaListEntry"/> key by key.</summary>
public readonly struct TunaListEntryReader(JsonObject entry)
{
    public int TunaId => Answer.Int(entry, Keys.TunaId);
    public int Weight => Answer.Int(entry, Keys.Weight);

    /// <summary>In tenths, as the shipment sent it.</summary>
    public int Carnosity => Answer.Int(entry, Keys.Carnosity);

    public int Money => Answer.Int(entry, Keys.Money);
}

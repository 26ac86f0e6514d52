namespace TunaLab.Server.Storage;

/// <summary>A player's best shipment figures for one species (carnosity in tenths).</summary>
internal sealed record SpeciesRecord(int ViewerId, int TunaId, int Weight, int Carnosity, int Money);

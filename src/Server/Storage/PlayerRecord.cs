namespace TunaLab.Server.Storage;

/// <summary>
/// One player as stored. Moments are milliseconds since the Unix epoch (UTC); answers turn
/// them into local date-time text. Money and records are kept within 32 bits because the
/// client reads them as 32-bit integers.
/// </summary>
internal sealed class PlayerRecord
{
    public int ViewerId { get; set; }
    public string Os { get; set; } = "";
    public long CreatedAt { get; set; }

    public long Capital { get; set; }
    public int FreeStones { get; set; }
    public int ChargeStones { get; set; }

    public int Prayers { get; set; }
    /// <summary>Moment from which the running one-hour prayer recovery counts.</summary>
    public long PrayerTime { get; set; }

    // Facility levels as the client sends them: counted from 1.
    public int WeightUp { get; set; } = 1;
    public int CarnosityUp { get; set; } = 1;
    public int ShippedTime { get; set; } = 1;
    public int Daimyojin { get; set; } = 1;

    public string? FacebookId { get; set; }
    /// <summary>Moment of the last free stone granted for a rewarded video; null = never.</summary>
    public long? RewardTime { get; set; }

    public bool HasTuna { get; set; }
    public int TunaId { get; set; }
    public int DnaId1 { get; set; }
    public int DnaId2 { get; set; }
    public int Rank { get; set; }
    public long Weight { get; set; }
    public long WeightGain { get; set; }
    public float Carnosity { get; set; }
    public float CarnosityGain { get; set; }
    /// <summary>Moment the current tuna was first stored: the start of its growth.</summary>
    public long TunaSetTime { get; set; }

    /// <summary>What the last shipment carried, so that a retried shipment is not paid twice.</summary>
    public string? LastShipment { get; set; }
    public long LastShipmentCapital { get; set; }

    /// <summary>
    /// Set by a shipment, cleared by the next parent pair: until then no tuna may enter the tank,
    /// so that an upload of the shipped tuna that arrives late does not bring it back.
    /// </summary>
    public bool AwaitingPair { get; set; }

    /// <summary>The SHA-256 of the player's secret; null for a player made by a client that keeps none.</summary>
    public string? SecretHash { get; set; }

    /// <summary>A copy of the values as they are now.</summary>
    public PlayerRecord Copy() => (PlayerRecord)MemberwiseClone();
}

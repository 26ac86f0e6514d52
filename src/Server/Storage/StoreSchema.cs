namespace TunaLab.Server.Storage;

/// <summary>The tables, written in the SQL that SQLite and PostgreSQL both accept.</summary>
internal static class StoreSchema
{
    public static IEnumerable<string> Statements(string blobType)
    {
        yield return """
            CREATE TABLE IF NOT EXISTS players (
                viewer_id INTEGER PRIMARY KEY,
                os TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                capital BIGINT NOT NULL,
                free_stones INTEGER NOT NULL,
                charge_stones INTEGER NOT NULL,
                prayers INTEGER NOT NULL,
                prayer_time BIGINT NOT NULL,
                weight_up INTEGER NOT NULL,
                carnosity_up INTEGER NOT NULL,
                shipped_time INTEGER NOT NULL,
                daimyojin INTEGER NOT NULL,
                facebook_id TEXT NULL UNIQUE,
                reward_time BIGINT NULL,
                has_tuna INTEGER NOT NULL,
                tuna_id INTEGER NOT NULL,
                dna_id1 INTEGER NOT NULL,
                dna_id2 INTEGER NOT NULL,
                tuna_rank INTEGER NOT NULL,
                weight BIGINT NOT NULL,
                weight_gain BIGINT NOT NULL,
                carnosity DOUBLE PRECISION NOT NULL,
                carnosity_gain DOUBLE PRECISION NOT NULL,
                tuna_set_time BIGINT NOT NULL,
                last_shipment TEXT NULL,
                last_shipment_capital BIGINT NOT NULL
            )
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS species_records (
                viewer_id INTEGER NOT NULL,
                tuna_id INTEGER NOT NULL,
                weight INTEGER NOT NULL,
                carnosity INTEGER NOT NULL,
                money INTEGER NOT NULL,
                PRIMARY KEY (viewer_id, tuna_id)
            )
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS combinations (
                viewer_id INTEGER NOT NULL,
                dna_id1 INTEGER NOT NULL,
                dna_id2 INTEGER NOT NULL,
                PRIMARY KEY (viewer_id, dna_id1, dna_id2)
            )
            """;
        yield return "CREATE TABLE IF NOT EXISTS settings (name TEXT PRIMARY KEY, value TEXT NOT NULL)";
        yield return $"CREATE TABLE IF NOT EXISTS pages (name TEXT PRIMARY KEY, content {blobType} NOT NULL)";
    }
}

namespace TunaLab.Server.Storage;

/// <summary>
/// The tables, written in the SQL that SQLite and PostgreSQL both accept (a step may differ
/// where one of them has a setting of its own), as numbered steps.
/// A database records how many steps it has taken and takes the missing ones at start, in one
/// transaction. Add a step at the end to change the tables (ALTER TABLE … ADD COLUMN …); never
/// change a step that has shipped, nor drop a table that holds players.
/// </summary>
internal static class StoreSchema
{
    public const string CreateVersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";
    public const string SelectVersion = "SELECT MAX(version) FROM schema_version";
    public const string ClearVersion = "DELETE FROM schema_version";

    public static string InsertVersion(int version) => $"INSERT INTO schema_version (version) VALUES ({version})";

    public static IReadOnlyList<string[]> Steps(bool postgres) =>
    [
        // 1. The first tables. "IF NOT EXISTS": databases made before steps were counted already have them.
        [
            """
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
            """,
            """
            CREATE TABLE IF NOT EXISTS species_records (
                viewer_id INTEGER NOT NULL,
                tuna_id INTEGER NOT NULL,
                weight INTEGER NOT NULL,
                carnosity INTEGER NOT NULL,
                money INTEGER NOT NULL,
                PRIMARY KEY (viewer_id, tuna_id)
            )
            """,
            """
            CREATE TABLE IF NOT EXISTS combinations (
                viewer_id INTEGER NOT NULL,
                dna_id1 INTEGER NOT NULL,
                dna_id2 INTEGER NOT NULL,
                PRIMARY KEY (viewer_id, dna_id1, dna_id2)
            )
            """,
            "CREATE TABLE IF NOT EXISTS settings (name TEXT PRIMARY KEY, value TEXT NOT NULL)",
            $"CREATE TABLE IF NOT EXISTS pages (name TEXT PRIMARY KEY, content {(postgres ? "BYTEA" : "BLOB")} NOT NULL)",
        ],
        // 2. PostgreSQL keeps a tenth of each players page free, so that the new version of an
        //    updated player fits beside the old one and no index has to learn of it (a heap-only
        //    update): with pages packed full every update moved its row and rewrote the indexes.
        //    SQLite updates a row where it lies.
        postgres ? ["ALTER TABLE players SET (fillfactor = 90)"] : [],
        // 3. Whether a shipped tank waits for its next parent pair, and the hash of the player's
        //    secret (null: the player's client keeps none and the id alone stands for the player).
        [
            "ALTER TABLE players ADD COLUMN awaiting_pair INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN secret_hash TEXT NULL",
        ],
    ];

    /// <summary>
    /// Takes the steps the database lacks. The caller runs this inside one transaction, with
    /// its own way of running a statement and of reading one number.
    /// </summary>
    public static async Task MigrateAsync(bool postgres, Func<string, Task> execute, Func<string, Task<long?>> scalar)
    {
        await execute(CreateVersionTable);
        var done = (int)(await scalar(SelectVersion) ?? 0);
        var steps = Steps(postgres);
        if (done > steps.Count)
            throw new InvalidOperationException($"The database is at schema step {done}; this server knows {steps.Count}. Run a newer server.");
        if (done == steps.Count) return;
        foreach (var step in steps.Skip(done))
            foreach (var statement in step)
                await execute(statement);
        await execute(ClearVersion);
        await execute(InsertVersion(steps.Count));
    }
}

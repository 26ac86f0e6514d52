namespace TunaLab.Server.Storage;

/// <summary>Every statement of the game's tables, in SQL that SQLite and PostgreSQL both run; all values are parameters.</summary>
internal static class StoreSql
{
    public static readonly SqlText SelectPlayer = new(
        $"SELECT {PlayerRows.ColumnList} FROM players WHERE viewer_id = @viewer_id", "@viewer_id");

    /// <summary>The player, its row locked until the transaction ends (PostgreSQL; SQLite has one writer anyway).</summary>
    public static readonly SqlText SelectPlayerForUpdate = new(SelectPlayer.Text + " FOR UPDATE", "@viewer_id");

    public static readonly SqlText InsertPlayer = new(
        $"INSERT INTO players ({PlayerRows.ColumnList}) VALUES ({string.Join(", ", PlayerRows.Parameters)}) ON CONFLICT (viewer_id) DO NOTHING",
        PlayerRows.Parameters);

    public static readonly SqlText SelectViewerByFacebookId = new(
        "SELECT viewer_id FROM players WHERE facebook_id = @facebook_id", "@facebook_id");

    public static readonly SqlText SelectSpeciesRecords = new(
        "SELECT tuna_id, weight, carnosity, money FROM species_records WHERE viewer_id = @viewer_id ORDER BY tuna_id", "@viewer_id");

    public static readonly SqlText UpsertSpeciesRecord = new(
        "INSERT INTO species_records (viewer_id, tuna_id, weight, carnosity, money) " +
        "VALUES (@viewer_id, @tuna_id, @weight, @carnosity, @money) " +
        "ON CONFLICT (viewer_id, tuna_id) DO UPDATE SET weight = excluded.weight, carnosity = excluded.carnosity, money = excluded.money",
        "@viewer_id", "@tuna_id", "@weight", "@carnosity", "@money");

    public static readonly SqlText InsertCombination = new(
        "INSERT INTO combinations (viewer_id, dna_id1, dna_id2) VALUES (@viewer_id, @dna_id1, @dna_id2) ON CONFLICT DO NOTHING",
        "@viewer_id", "@dna_id1", "@dna_id2");

    // The settings and the pages are both tables of named values: one row a name.
    public static readonly SqlText SelectSetting = new("SELECT value FROM settings WHERE name = @name", "@name");

    public static readonly SqlText UpsertSetting = new(
        "INSERT INTO settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value",
        "@name", "@value");

    public static readonly SqlText SelectPage = new("SELECT content FROM pages WHERE name = @name", "@name");

    public static readonly SqlText UpsertPage = new(
        "INSERT INTO pages (name, content) VALUES (@name, @content) ON CONFLICT (name) DO UPDATE SET content = excluded.content",
        "@name", "@content");
}

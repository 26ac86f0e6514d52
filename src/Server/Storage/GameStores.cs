namespace TunaLab.Server.Storage;

/// <summary>The one place that chooses the storage from the server's settings.</summary>
internal static class GameStores
{
    public const string SqliteFileName = "tunalab-server.db";

    public static IGameStore Create(ServerOptions options)
    {
        var db = options.Database;
        if (string.IsNullOrWhiteSpace(db))
            return new SqliteGameStore(Path.Combine(options.ResolveDataDirectory(), SqliteFileName));
        if (PostgresAddress.TryToConnectionString(db, out var connectionString))
            return new PostgresGameStore(connectionString, options.DatabaseInstances);
        return new SqliteGameStore(db.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase) ? db["sqlite:".Length..] : db);
    }
}

using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>Reads a PostgreSQL address given either as postgres://user:password@host:port/db or as an Npgsql connection string.</summary>
internal static class PostgresAddress
{
    public static bool TryToConnectionString(string text, out string connectionString)
    {
        connectionString = "";
        if (text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
            text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
                throw new ArgumentException("The PostgreSQL address is not a valid postgres:// address.");
            var builder = new NpgsqlConnectionStringBuilder
            {
                Host = uri.Host,
                Port = uri.IsDefaultPort || uri.Port <= 0 ? 5432 : uri.Port,
                Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')) is { Length: > 0 } name ? name : "postgres",
            };
            var userInfo = uri.UserInfo.Split(':', 2);
            if (userInfo[0].Length > 0) builder.Username = Uri.UnescapeDataString(userInfo[0]);
            if (userInfo.Length == 2) builder.Password = Uri.UnescapeDataString(userInfo[1]);
            connectionString = builder.ToString();
            return true;
        }
        if (text.Contains("Host=", StringComparison.OrdinalIgnoreCase) || text.Contains("Server=", StringComparison.OrdinalIgnoreCase))
        {
            connectionString = new NpgsqlConnectionStringBuilder(text).ToString();
            return true;
        }
        return false;
    }
}

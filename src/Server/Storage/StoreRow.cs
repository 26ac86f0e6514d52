namespace TunaLab.Server.Storage;

/// <summary>The current row of a query, read by column position.</summary>
internal interface IStoreRow
{
    int Int32(int column);
    long Int64(int column);
    double Double(int column);
    /// <summary>Null for SQL NULL.</summary>
    string? Text(int column);
    long? NullableInt64(int column);
}

/// <summary>Values for the parameters of a statement, by their position in <see cref="SqlText.Parameters"/>.</summary>
internal interface IStoreBinder
{
    void Bind(int parameter, int value);
    void Bind(int parameter, long value);
    void Bind(int parameter, double value);
    /// <summary>Null binds SQL NULL.</summary>
    void Bind(int parameter, string? value);
    void Bind(int parameter, long? value);
}

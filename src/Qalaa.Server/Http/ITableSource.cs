namespace Qalaa.Server.Http;

/// <summary>Where /getResources finds the data tables it serves: table name to table text.</summary>
public interface ITableSource
{
    IReadOnlyDictionary<string, string> ReadTables();
}

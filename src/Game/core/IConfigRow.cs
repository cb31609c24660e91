/// <summary>A configuration table row: its key within its language.</summary>
public interface IConfigRow
{
    string? Key { get; }
}

namespace ZORVY;

public sealed class keyValuePair
{
    public string key = "";
    public string value = "";
}

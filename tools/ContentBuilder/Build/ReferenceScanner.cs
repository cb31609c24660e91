using System.Text.Json;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Finds the asset paths a saved document names: every JSON string that starts with "Assets/" is taken as a
/// project path and recorded as a reference, so a document pointing at a missing asset fails the build.
/// </summary>
public static class ReferenceScanner
{
    public static void Scan(BuildContext context, byte[] document, SourceRef source, string? pack, string? bundle)
    {
        ArgumentNullException.ThrowIfNull(context);
        var reader = new Utf8JsonReader(document, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.String) continue;
                var text = reader.GetString();
                if (text is not null && text.StartsWith("Assets/", StringComparison.Ordinal)) context.Reference(text, source, pack, bundle);
            }
        }
        catch (JsonException ex)
        {
            throw source.Error($"the recipe saved a document that is not JSON: {ex.Message}");
        }
    }
}

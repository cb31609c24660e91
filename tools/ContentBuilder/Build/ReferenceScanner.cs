using System.Text.Json;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Finds the assets a saved document names: each <c>{"$asset": "store path"}</c> value, and every other JSON
/// string that starts with "Assets/" (taken as a project path with extension). Each becomes a reference, so a
/// document pointing at a missing asset fails the build.
/// </summary>
public static class ReferenceScanner
{
    public static void Scan(BuildContext context, byte[] document, SourceRef source, string? pack, string? bundle)
    {
        ArgumentNullException.ThrowIfNull(context);
        var reader = new Utf8JsonReader(document, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            var assetMember = false;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    assetMember = reader.ValueTextEquals("$asset"u8);
                    continue;
                }
                if (reader.TokenType != JsonTokenType.String)
                {
                    assetMember = false;
                    continue;
                }
                var text = reader.GetString();
                if (text is null) continue;
                if (assetMember) context.ReferenceStorePath(text, source, pack, bundle);
                else if (text.StartsWith("Assets/", StringComparison.Ordinal)) context.Reference(text, source, pack, bundle);
                assetMember = false;
            }
        }
        catch (JsonException ex)
        {
            throw source.Error($"the recipe saved a document that is not JSON: {ex.Message}");
        }
    }
}

/*
 * Appends nodes to a JSON array in order; a node that already has a parent makes Add throw.
 */
using System.Text.Json.Nodes;

namespace Hatchling.ContentBuilder.Rigs;

internal static class JsonArrayExtensions
{
    public static void AddRange(this JsonArray array, IEnumerable<JsonNode> items)
    {
        foreach (var i in items) array.Add(i);
    }
}

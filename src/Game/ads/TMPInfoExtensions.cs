using System.Globalization;
using Hatchling.Engine;

/// <summary>Applies a <see cref="TMPInfo"/> to a rich-text label.</summary>
public static class TMPInfoExtensions
{
    /// <summary>The text, then the colour when one is given and no material; a material wins over the colour.</summary>
    public static void Set(this Text label, TMPInfo info)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(info);
        Apply(label, info, info.text);
    }

    /// <summary>As <see cref="Set"/>, with the text formatted from the record's numbered placeholders.</summary>
    public static void SetFormat(this Text label, TMPInfo info, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(info);
        Apply(label, info, string.Format(CultureInfo.InvariantCulture, info.text, args));
    }

    private static void Apply(Text label, TMPInfo info, string text)
    {
        label.Value = text;
        if (info.color != TMPInfo.NoColor && info.material is null) label.Color = info.color;
        else if (info.material is not null) label.Material = info.material;
    }
}

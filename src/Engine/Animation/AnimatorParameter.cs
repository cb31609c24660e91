/*
 * Describes a parameter; each animator copies the default values into its own storage when
 * binding, so playing never changes these fields.
 */
namespace Hatchling.Engine;

/// <summary>A named animator parameter with its starting value.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string Name = string.Empty;
    public AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;

    public AnimatorParameter() { }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }
}

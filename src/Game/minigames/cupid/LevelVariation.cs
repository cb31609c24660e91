/// <summary>One arrow layout of a wheel: the angles of the arrows already stuck in it (and of hearts, which the game does not place).</summary>
[Serializable]
public sealed class LevelVariation
{
    public List<float> KnifeAngles = [];
    public List<float> AppleAngles = [];
    public float applePosibility = 0.5f;
}

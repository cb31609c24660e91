namespace Hatchling.Game.actors;

/// <summary>One thought-bubble icon: the sprite atlas, the sprite's name in it and the icon's scale.</summary>
public sealed record MindBubbleIconInfoData(string atlaspath, string iconname, float scale);

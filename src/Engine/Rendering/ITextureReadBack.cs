namespace Hatchling.Engine;

/// <summary>A drawing backend's texture handle that can read the uploaded pixels back from the GPU.</summary>
public interface ITextureReadBack
{
    /// <summary>The texture's RGBA32 pixels, top row first, or null when they cannot be read here and now.</summary>
    byte[]? ReadBack(Texture2D texture);
}

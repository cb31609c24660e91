using Hatchling.Engine;

/// <summary>Gives the particles of its object a picture (a heart, a star) instead of plain squares; templates keep the picture by path.</summary>
public sealed class ParticleSprite : Behaviour
{
    public Texture2D? texture;

    protected override void Awake()
    {
        if (texture is null || SceneObject.GetComponent<ParticleSystemRenderer>() is not { } renderer) return;
        renderer.SharedMaterial = new Material(Shader.DefaultSprite) { Name = "particle-" + texture.Name, MainTexture = texture };
    }
}

using Hatchling.Engine;

/// <summary>Gives the effect's particle renderer a material with its picture (templates keep the picture, not a material).</summary>
public sealed class TrainParticleLook : Behaviour
{
    public Texture2D? texture;

    protected override void Awake()
    {
        if (texture is null || GetComponent<ParticleSystemRenderer>() is not { } r) return;
        r.SharedMaterial = new Material(Shader.DefaultSprite) { MainTexture = texture, Name = texture.Name };
    }
}

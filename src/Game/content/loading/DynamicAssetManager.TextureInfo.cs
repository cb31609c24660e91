using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

public sealed partial class DynamicAssetManager
{
    /// <summary>One cache entry: a byte image path and readability, its texture (none after a release) and its holders' tags.</summary>
    public sealed class TextureInfo
    {
        private readonly DynamicTextureCache? _owner;

        public TextureInfo(string path, bool writeable)
            : this(path, writeable, null)
        {
        }

        internal TextureInfo(string path, bool writeable, DynamicTextureCache? owner)
        {
            this.path = path;
            this.writeable = writeable;
            _owner = owner;
        }

        public string path;
        public bool writeable;
        public Texture2D? texture;
        public List<string> referenceTag = [];

        public int count => referenceTag.Count;

        internal bool HasLiveTexture => texture.IsAlive();

        public void AddReference(string tag)
        {
            if (!referenceTag.Contains(tag)) referenceTag.Add(tag);
        }

        public void RemoveReference(string tag) => referenceTag.Remove(tag);

        /// <summary>Releases the texture when nobody holds it, or always with <paramref name="force"/>; the entry stays.</summary>
        public void Dispose(bool force)
        {
            if (referenceTag.Count > 0 && !force) return;
            if (_owner is not null) _owner.isAnyDisposed = true;
            var t = texture;
            texture = null;
            // Decoded textures belong to the cache, never to the resource store, so either mode ends in a destroy.
            if (t.IsAlive()) EngineObject.Destroy(t);
        }

        /// <summary>Waits one frame, then releases the texture if it is still unheld.</summary>
        public IEnumerator Dispose()
        {
            yield return null;
            Dispose(false);
        }
    }
}

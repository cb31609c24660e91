/*
 * Runs one pet's looks and linking rule on top of AbstractItem. PetBombFactory supplies the object
 * and sets WithHeart, then Init gives the pet its kind and link distance and puts it in Idle. From
 * there ChangeState drives the eye sprite and the selection particle. Both are cached against the
 * current object, so Forget has to drop them when that object is gone.
 */
using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// A pet on the elimination board. Pets of one kind share a sprite name; a pet links with an idle pet of its
/// kind whose centre is close enough. Its eyes close while it is chosen and shut tight when it goes.
/// </summary>
public sealed class PetItem : AbstractItem
{
    public const string IdleEyeName = "open_eye", SelectedEyeName = "close_eye001", ReadyDestroyEyeName = "close_eye002";
    public const string ChooseParticlePath = "Particles/Partical_Mould/p003_eliminatepet/p003_choose.mould";
    public static readonly Vector3 ChooseParticlePosition = new(-0.88f, 1.79f, 0f);

    public DynamicAsset? _eyeDynamicAsset;
    public DynamicAsset? _dynamicAsset;
    public string _normalSpriteName = string.Empty;
    public float _maxConnectDistance;
    public string _name = string.Empty;
    /// <summary>
    /// PetBombFactory sets this in Get and reads it on release to pick the pool, so changing it in
    /// between would return the pet to the wrong one.
    /// </summary>
    public bool WithHeart;
    public ParticleSystem? _selectedParticle;
    public bool _init;

    public void Init(SceneObject parent, float maxConnectDistance, string normalSpriteName)
    {
        Init(parent);
        // Components are looked up once per object, while the sprite, name and distance below are
        // set on each call because a pooled pet can come back as another kind.
        if (!_init && Go is not null)
        {
            _init = true;
            _dynamicAsset = Go.GetComponentInChildren<DynamicAsset>(includeInactive: true);
            _eyeDynamicAsset = Common.FindGameObjectByNameInAllChildren(Go, "eye")?.GetComponent<DynamicAsset>();
        }
        _normalSpriteName = normalSpriteName;
        _name = normalSpriteName;
        _maxConnectDistance = maxConnectDistance;
        if (_dynamicAsset is not null) GameUtil.setDynamicSprite(_dynamicAsset.SceneObject, PetBombFactory.SheetPath, normalSpriteName, false, false);
        ChangeState(ItemState.Idle);
    }

    public override void ChangeState(ItemState state)
    {
        switch (state)
        {
            case ItemState.ReadyDestroy:
                SetEye(ReadyDestroyEyeName);
                _selectedParticle?.Stop();
                break;
            case ItemState.Selected:
                SetEye(SelectedEyeName);
                ShowSelection();
                break;
            case ItemState.Idle:
                SetEye(IdleEyeName);
                if (_selectedParticle is { } ps && ps.IsAlive())
                {
                    ps.Stop();
                    ps.SceneObject.SetActive(false);
                }
                break;
        }
        base.ChangeState(state);
    }

    private void SetEye(string name)
    {
        if (_eyeDynamicAsset is { } eye && eye.IsAlive()) GameUtil.setDynamicSprite(eye.SceneObject, PetBombFactory.SheetPath, name, false, false);
    }

    private void ShowSelection()
    {
        if (Go is null || !Go.IsAlive()) return;
        if (_selectedParticle is null || !_selectedParticle.IsAlive())
        {
            _selectedParticle = GameUtil.PlayLoadedParticle(ChooseParticlePath, Go.Transform, false, "choose");
            if (_selectedParticle is { } made)
            {
                // The particle system may sit deeper in the loaded effect, so climb to the
                // ancestor directly under the pet and move the whole effect.
                var root = made.SceneObject;
                while (root.Transform.Parent is { } up && !ReferenceEquals(up, Go.Transform)) root = up.SceneObject;
                root.Transform.LocalPosition = ChooseParticlePosition;
            }
        }
        Common.PlaySoundEffect("p003:001");
        // Without a particle the sound has still played and the eye has already changed.
        if (_selectedParticle is not { } ps) return;
        ps.SceneObject.SetActive(true);
        ps.Play();
    }

    /// <summary>
    /// The distance is strict: with a limit of 2, a pet exactly 2 away does not link. Only the
    /// other pet must be idle, so one already chosen is refused.
    /// </summary>
    public override bool CanConnectWithOther(AbstractItem other) =>
        other is PetItem pet && pet._name == _name && pet.State == ItemState.Idle && GetDistance(this, pet) < _maxConnectDistance;

    public override bool CanEliminateOther(AbstractItem other) => false;

    internal override void Forget()
    {
        base.Forget();
        // Makes the next Init search the fresh object for its components.
        _init = false;
        _dynamicAsset = _eyeDynamicAsset = null;
        _selectedParticle = null;
    }
}

/*
 * Runs one endless tween sequence per sign, found again through LoopId. Show turns the object on
 * and starts the loop; Hide kills the loop before darkening the letters, so no later step lights
 * one again. Awake leaves the sign off until Show is called.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>The Z letters over a sleeper: they light up one after another, 0.5 s apart, and start again.</summary>
public sealed class ZZZ : Behaviour, ISleepSign
{
    public List<SceneObject> zObjectList = [];

    /// <summary>The id of this sign's loop.</summary>
    public string LoopId => "LoopShowZZZ" + SceneObject.GetHashCode().ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        HideZ();
        SceneObject.SetActive(false);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        HideZ();
        LoopShowZ();
    }

    public void Hide()
    {
        Tweens.Kill(LoopId);
        HideZ();
        SceneObject.SetActive(false);
    }

    public void HideZ()
    {
        foreach (var z in zObjectList)
        {
            // Skips empty slots and letters already destroyed.
            if (z is not null && z.IsAlive()) z.SetActive(false);
        }
    }

    public void LoopShowZ()
    {
        // A second Show would otherwise leave two loops lighting the same letters.
        Tweens.Kill(LoopId);
        // Captured by the callback, so the count survives from one loop to the next. Three letters
        // take four steps, the last one dark, so a round lasts 2 s.
        var i = 0;
        Tweens.Sequence().SetId(LoopId)
            .AppendCallback(() =>
            {
                if (i < zObjectList.Count)
                {
                    if (i == 0) HideZ();
                    if (zObjectList[i].IsAlive()) zObjectList[i].SetActive(true);
                    i++;
                }
                else
                {
                    HideZ();
                    i = 0;
                }
            })
            .AppendInterval(0.5f)
            .SetLoops(-1);
    }
}

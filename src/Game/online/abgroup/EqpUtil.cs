/*
 * Chooses a brand helper from the brand string and asks it whether the phone is low-end. Call
 * InitEqp first, run the LoadEqpCfg coroutine to its end, then ask IsLowEqp. An earlier question
 * finds no tables, answers false, and that false is kept. For an unsupported brand there is no
 * helper, so loading ends at once and the answer is false.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The device's brand object and the low-end answer, worked out once and kept.</summary>
public sealed class EqpUtil
{
    public EquipmentBase? mIEquipmentBase;
    public string mBrand = string.Empty;
    /// <summary>
    /// Null means not asked yet, which a plain bool could not tell from a false answer.
    /// </summary>
    private bool? _isLow;

    public bool InitEqp(string _brand, string _model)
    {
        mBrand = _brand ?? string.Empty;
        var lower = mBrand.ToLowerInvariant();
        // Matches anywhere in the lower-cased brand, so "OPPO" is accepted.
        if (lower.Contains("oppo", StringComparison.Ordinal))
        {
            mIEquipmentBase = new EquipmentOppo { mModel = _model ?? string.Empty };
        }
        else if (lower.Contains("vivo", StringComparison.Ordinal))
        {
            var vivo = new EquipmentVivo();
            vivo.InitModel(_model ?? string.Empty);
            mIEquipmentBase = vivo;
        }
        else
        {
            Log.Error("当前不支持此品牌 : " + lower);
            mIEquipmentBase = null;
        }
        return mIEquipmentBase is not null;
    }

    public EquipmentType GetEquipmentType() => mIEquipmentBase switch
    {
        EquipmentOppo => EquipmentType.Oppo,
        EquipmentVivo => EquipmentType.Vivo,
        _ => EquipmentType.End,
    };

    public IEnumerator LoadEqpCfg()
    {
        if (mIEquipmentBase is null) yield break;
        yield return mIEquipmentBase.LoadEqpCfg();
    }

    /// <summary>Asked once: the tables are dropped after the first answer, and later calls give the same answer.</summary>
    public bool IsLowEqp()
    {
        if (_isLow is { } known) return known;
        if (mIEquipmentBase is null)
        {
            _isLow = false;
            return false;
        }
        var low = mIEquipmentBase.IsLowEquipment();
        // Released only after the answer, because the lookup reads these tables.
        mIEquipmentBase.ReleaseData();
        _isLow = low;
        return low;
    }
}

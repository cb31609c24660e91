/*
 * Looks the cleaned model name up directly in the Vivo low-end table, so both InitModel and
 * LoadEqpCfg must come before IsLowEquipment.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Vivo phones report the device name itself, often with the brand word in front.</summary>
public sealed class EquipmentVivo : EquipmentBase
{
    public override string BrandName => "Vivo";

    public void InitModel(string _model)
    {
        var model = _model ?? string.Empty;
        // The lower-case prefix decides, then all "vivo" occurrences go: "vivo X9" becomes "X9",
        // while "VIVO X9" stays whole.
        if (model.StartsWith("vivo", StringComparison.Ordinal)) model = model.Replace("vivo", string.Empty, StringComparison.Ordinal).Trim();
        mModel = model;
    }

    public override IEnumerator LoadEqpCfg()
    {
        mLowCfgStr = "EqpCfg_" + BrandName + ".json";
        yield return LoadEqpCfgInfo(mLowCfgStr, DeserializeEqpInfo);
    }

    public override bool IsLowEquipment()
    {
        if (JudgeBySystemInfo()) return true;
        Log.Error("机型名称是  :" + mModel);
        return FindEqpNameInJson(mModel);
    }
}

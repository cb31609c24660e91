using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Oppo phones report a model code; the model-name table turns it into the device name looked up.</summary>
public sealed class EquipmentOppo : EquipmentBase
{
    public string mModel2NameStr = string.Empty;
    public List<Model2NameInfo>? model2NameInfo;

    public override string BrandName => "Oppo";

    public override IEnumerator LoadEqpCfg()
    {
        mLowCfgStr = "EqpCfg_" + BrandName + ".json";
        mModel2NameStr = "Model2Name_" + BrandName + ".json";
        yield return LoadEqpCfgInfo(mLowCfgStr, DeserializeEqpInfo);
        yield return LoadEqpCfgInfo(mModel2NameStr, DeserializeModel2NameInfo);
    }

    public void DeserializeModel2NameInfo(string _context) => model2NameInfo = ReadTable<Model2NameInfo>(_context, mModel2NameStr);

    /// <summary>The first device name of the row whose code equals the model exactly, or "".</summary>
    public string GetNameByModel()
    {
        var row = model2NameInfo?.FirstOrDefault(r => r.EModel == mModel);
        return row?.EName is { Length: > 0 } names ? names[0] ?? string.Empty : string.Empty;
    }

    public override bool IsLowEquipment()
    {
        if (JudgeBySystemInfo()) return true;
        var name = GetNameByModel();
        Log.Error("机型名称是  :" + name);
        return name.Length > 0 && FindEqpNameInJson(name);
    }

    public override void ReleaseData()
    {
        base.ReleaseData();
        model2NameInfo = null;
    }
}

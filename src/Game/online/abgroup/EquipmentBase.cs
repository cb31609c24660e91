using System.Collections;
using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>One phone brand's low-end test over tables read from the streaming-assets folder.</summary>
public abstract class EquipmentBase
{
    private static readonly JsonSerializerOptions TableOptions = new() { IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public string mModel = string.Empty;
    public string mLowCfgStr = string.Empty;
    public List<EqpInfo>? mEqpInfoList;

    public abstract string BrandName { get; }

    public abstract bool IsLowEquipment();

    public abstract IEnumerator LoadEqpCfg();

    public virtual bool JudgeBySystemInfo() => false;

    public virtual void ReleaseData() => mEqpInfoList = null;

    /// <summary>Reads a table file of the streaming-assets folder and hands its text to <paramref name="_CallBack"/>.</summary>
    public IEnumerator LoadEqpCfgInfo(string _path, Action<string> _CallBack)
    {
        var full = Path.Combine(Application.StreamingAssetsPath, _path);
        using var request = WebRequest.Get(full);
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Error("配置文件加载失败---：" + full);
            yield break;
        }
        _CallBack(request.Text ?? string.Empty);
    }

    public void DeserializeEqpInfo(string _contextTxt) => mEqpInfoList = ReadTable<EqpInfo>(_contextTxt, mLowCfgStr);

    /// <summary>A table text as rows; a damaged table is logged and stays unset.</summary>
    internal static List<T>? ReadTable<T>(string text, string name)
    {
        try
        {
            var rows = JsonSerializer.Deserialize<List<T>>(text, TableOptions);
            if (rows is null) Log.Error("device table " + name + " is empty");
            return rows?.Where(r => r is not null).ToList();
        }
        catch (JsonException ex)
        {
            Log.Error("device table " + name + " cannot be read: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Whether a low-end row names the device. Without a readable table the device counts as not low-end: a
    /// lost table must not put every phone of the brand on the low-end path.
    /// </summary>
    public bool FindEqpNameInJson(string _eqpName)
    {
        if (mEqpInfoList is null)
        {
            Log.Error("device table " + mLowCfgStr + " is not loaded; the device is taken as not low-end");
            return false;
        }
        if (string.IsNullOrWhiteSpace(_eqpName)) return false;
        var name = _eqpName.ToLowerInvariant();
        return mEqpInfoList.Any(e => e.Eqp is { } eqp && eqp.ToLowerInvariant().Trim().Contains(name, StringComparison.Ordinal));
    }
}

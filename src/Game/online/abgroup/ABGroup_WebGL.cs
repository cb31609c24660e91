using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Assigns the group from the device identifier's last six hexadecimal digits and the group probabilities;
/// players from before the label existed are old players in group "a".
/// </summary>
#pragma warning disable CA1707 // the assigner's own name
public sealed class ABGroup_WebGL : ABGroupBase
#pragma warning restore CA1707
{
    public const string KeyOldUserLabel = "AB_OldUserLabel";
    public const int OldUserLabel = 210519;

    public override (string? group, string? confVersion) TryGetABGroup(float[] _groupNumProbability)
    {
        mGroupNumProbability = _groupNumProbability ?? [];
        if (IsOldUser()) InitWithOldUser();
        else InitWithNewUser();
        return (mAbGroup, mConfVersion);
    }

    /// <summary>True only for a label written before and below 210519; a missing label is written now.</summary>
    public static bool IsOldUser()
    {
        var store = GameHost.RequireCurrent().Store;
        var v = store.GetInt(KeyOldUserLabel, 0);
        if (v == 0)
        {
            store.SetInt(KeyOldUserLabel, OldUserLabel);
            store.Save();
        }
        return v != 0 && v < OldUserLabel;
    }

    public static string ASCIIToChar(int _asciiCode) => _asciiCode is >= 97 and <= 122 ? ((char)_asciiCode).ToString() : "a";

    public void InitWithOldUser()
    {
        mAbGroup = "a";
        var p = mGroupNumProbability;
        var k = p.Length == 1 && p[0] >= 1 ? 2 * (int)p[0] : 2 * p.Length;
        mConfVersion = (mOriginalConfVersion + k).ToString(CultureInfo.InvariantCulture);
        SaveABTypeAndConfVersionValue();
    }

    public void InitWithNewUser()
    {
        var u = DeviceNumber(ZVNative.Instance.GetDeviceUID());
        var p = mGroupNumProbability;
        if (p.Length == 1 && p[0] >= 1)
        {
            var b = (int)(u % (uint)(int)p[0]);
            mAbGroup = ASCIIToChar(97 + b);
            mConfVersion = (mOriginalConfVersion + 2 * b).ToString(CultureInfo.InvariantCulture);
            SaveABTypeAndConfVersionValue();
            return;
        }
        var q = (u % 100) * 0.01;
        double sum = 0;
        for (var i = 0; i < p.Length; i++)
        {
            sum += p[i];
            if (q <= sum + 1e-6)
            {
                mAbGroup = ASCIIToChar(97 + i);
                mConfVersion = (mOriginalConfVersion + 2 * i).ToString(CultureInfo.InvariantCulture);
                SaveABTypeAndConfVersionValue();
                return;
            }
        }
    }

    /// <summary>
    /// The identifier's last six characters read as hexadecimal ("0" when it is shorter). An identifier that is
    /// not hexadecimal there gets a stable number from its digest instead, so the same device keeps its group.
    /// </summary>
    public static uint DeviceNumber(string? id)
    {
        id ??= string.Empty;
        var s = id.Length < 6 ? "0" : id[^6..];
        return uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var u) ? u : StableNumber(id);
    }

    /// <summary>A number from 0 to 0xFFFFFF that depends only on the identifier's text (the same on every run).</summary>
    internal static uint StableNumber(string id)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(id));
        return (uint)(digest[0] << 16 | digest[1] << 8 | digest[2]);
    }
}

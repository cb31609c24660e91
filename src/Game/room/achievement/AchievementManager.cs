using System.Globalization;

/// <summary>
/// Counts the progress of the six achievements from saved state and keeps their reward flags. Only the
/// dress-up counters are kept on their own; the other counts are worked out again on every question.
/// </summary>
public static class AchievementManager
{
    public const int TaskCount = 6;

    /// <summary>Pet-table rows at the end that are the lead characters, not pets.</summary>
    public const int SkipNpcCount = 3;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"pet001" … the last pet of the pet table.</summary>
    public static IEnumerable<string> PetKeys()
    {
        var rows = PetConfigByte.Instance?.data.Length ?? 0;
        for (var n = 1; n <= rows - SkipNpcCount; n++) yield return "pet" + n.ToString("D3", CultureInfo.InvariantCulture);
    }

    public static int GetDoneNum(AchievementTaskType type) => type switch
    {
        AchievementTaskType.GetEgg => InitOwnedPetList(),
        AchievementTaskType.HatchingPet => InitHatchedPetList(),
        AchievementTaskType.OnlineTime => PlayerPrefsEx.GetInt(PBase.OnlineRecordedMinuteKey, 0),
        AchievementTaskType.GetToy => KQDataManager.GetItemCount(),
        _ => PlayerPrefsEx.GetInt("Achievement_" + type, 0),
    };

    public static int InitOwnedPetList() => PetKeys().Count(GameDataManager.IsOwnPet);

    public static int InitHatchedPetList() =>
        PetConfigByte.Instance?.data.Count(r => r.key is { } k && k.StartsWith("pet", StringComparison.Ordinal) && GameDataManager.IsPetGrowUp(k)) ?? 0;

    public static void IncreaseDoneNum(AchievementTaskType type, int n) => PlayerPrefsEx.SetInt("Achievement_" + type, GetDoneNum(type) + n);

    /// <summary>A pet's dress-up was finished.</summary>
    public static void DonePetDress() => IncreaseDoneNum(AchievementTaskType.DressPet, 1);

    /// <summary>The lead character's dress-up was finished.</summary>
    public static void DoneTobbDress() => IncreaseDoneNum(AchievementTaskType.DressTobb, 1);

    public static void ReceiveAward(int i) => PlayerPrefsEx.SetInt("Achievement_" + Num(i) + "Finished", 1);

    public static bool IsReceiveAward(int i) => PlayerPrefsEx.GetInt("Achievement_" + Num(i) + "Finished", 0) == 1;

    public static bool CompleteAll()
    {
        for (var i = 1; i <= TaskCount; i++)
        {
            if (!IsReceiveAward(i)) return false;
        }
        return true;
    }

    /// <summary>Some reward can be taken now.</summary>
    public static bool OwnNew()
    {
        for (var i = 1; i <= TaskCount; i++)
        {
            if (IsReceiveAward(i) || Row(i) is not { } row) continue;
            if (GetDoneNum((AchievementTaskType)row.type) >= row.times) return true;
        }
        return false;
    }

    /// <summary>The task row of an achievement number, or none.</summary>
    public static TaskConfigByte.TaskConfig? Row(int number) => TaskConfigByte.Instance?.Tem(number);

    /// <summary>The six reward item keys of a row.</summary>
    public static string[] RewardKeys(TaskConfigByte.TaskConfig row) =>
        string.IsNullOrEmpty(row.SmallImgKey) ? [] : row.SmallImgKey.Split('#', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A row text with its written "\n" pairs turned into line breaks.</summary>
    public static string Text(string? text) => (text ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal);
}

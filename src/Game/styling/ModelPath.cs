/*
 * Expands a compact table of slots and item numbers into the full list of dress-up texture paths
 * and answers whether a path is in it. Build walks Entries, which splits each table row into slots
 * and passes every item through Expand, and FileName turns each item into its file name. Both the
 * list and the lookup set are built once, when the type is initialised, while Entries parses the
 * table anew for each caller.
 */
using System.Globalization;

/// <summary>
/// The slot files that exist among the dress-up sheets, as paths under "UI/p001_dress/Dress/". A slot whose
/// file is not listed is hidden, so this list decides which slots each item covers.
/// </summary>
public sealed class ModelPath
{
    /// <summary>Category folder, then each slot folder with its items: numbers, a-b ranges and model names.</summary>
    internal static readonly (string Folder, string Slots)[] Table =
    [
        ("phat", "hat: 001-003, 005, 007-011, 013, 014, 018; hath: 004, 016, 017, 019-021; hatq: 006, 012, 015"),
        ("phat_x", "hat_x: 001-005, 007-011, 013, 014, 016-021; hat_xq: 006, 012, 015"),
        ("bottoms", "leg: 003, 010, 015, 502; legL: 003, 010, 015, 502; legR: 003, 007, 010, 015, 502; skirt: 505-510, 514, 519-521; skirtb: 001, 005-007; skirtb2: 013; skirtbhhh: 004; skirtbwys: 513; skirtc: 516; skirtd: 002, 008, 012, 501, tobb001-tobb003; skirtdh: 009, 014, 512; skirth: 505-507; skirthc: 515, 517, 518; skirtq: 512, 520; skirtx: 511, 516; skirtz: 009, 011, 014, 503, 504, 512, 522, 523; yao: 002, 003, 008, 010, 501, 502, 505, 514, 515, 520, 522, 523; yaodai: 009, 502, 511, 517, 518; yaodai2: 002, 003, 505, 515, 522, 523; yaoh: 010"),
        ("cloth", "armcLx: 515, 517; armcLxh: 515; armcLxwyl: 516; armcRx: 515, 517; armcRxh: 515, 517; armcRxwyl: 516; armLs: 001-005, 007, 008, 010-012, 014, 015, 501-505, 507, 508, 513, 515-518, 521-523, tobb001; armLsh: 516; armLsq: 516; armLx: 001, 003-005, 007, 008, 010-012, 014, 015, 501-504, 518; armLxh: 003, 008, 014, 015, 503, 504; armRs: 001-005, 007, 008, 010-015, 501-505, 507, 508, 513, 515-518, 521-523, tobb001; armRsh: 002, 516; armRsq: 516; armRx: 001, 003-005, 007, 008, 010-015, 501-504, 518; armRxh: 003, 007, 008, 014, 015, 502, 504; body3: 010; bodya: 001-005, 007, 014, 015, 503, 506, 509, 511, 512, 517, 519, 520; bodya_bu: 001, 003, 004, 007, 015, 509, 511; bodyb: 009, 505, 515, 516, 518, 522, 523; bodyc: 006, 008, 010-013, 501, 502, 504, 507, 508, 510, 513, 514, 521, tobb001-tobb003; bodyc_bu: 006, 008, 010; bodyh: 512; bodyhou: 001, 006, 008, 010, 502, 516, 518, tobb001; bodylz: 002, 005, 009, 011, 012, 503, 510, 515, 516, 518, 519; piaodai: 516, 517; pifeng: 502, 513, 518, 519; pifengd: 504, 522, 523; pifengq: 502; pijian: 517, 519, 520; pijianh: 013; pijianh2: 520; pijianq: 013; tuer005: 005; wang007: 007; wei1: 515; wei2: 515; wei3: 515; wei4: 515; wei5: 515; wei6: 515"),
        ("hair", "fading: 001, 003, 006-011, 013-020, tobb001, tobb002; fadingh: 003, 019, tobb002; fadingq: 010; faerL: 002, 008, 010, 011, 013, 014, 017, 019, 020; faerR: 002, 008, 010, 011, 013, 017, 019; fahou: 005, 007, 010, 012, 019; fahou2: 010, 012; fahoud: 002, 004, 009, 016, tobb001, tobb003; fahxL: 003, 011, 017, tobb001; fahxR: 003, 011, 017; fajiL: 001, 011; fajiR: 001, 011; fajixL: 020; fajixR: 020; fajixR2: 002; faL: 004, 009, 012; faliuhai: 001-020, tobb001-tobb003; famawei: 008, 016, 018; famaweiq: 008; faqL: 007; faqR: 005, 007, 012, tobb001; faqR2: tobb002; faR: 004, 009, 012; fasL: 006, 013-015; fasqR: 015; fasR: 006, 013, 014; hdjl: 017; hdjr: 017"),
        ("hat", "hat: 001-008, 010-020; hath: 009, 015; hatp: 005, 013, 015-017"),
        ("mask", "face: 001-012, 017; facep: 010, 013-016"),
        ("neck", "neck: 001-017; neckh: 001, 017"),
        ("pcloth", "arml: 001, 002, 004-007, 009, 016, 017, 019-024, 027-030; arml1: 003, 018; armlh: 021; armlh1: 003, 018; armr: 001, 002, 004-007, 009, 016, 017, 019-024, 027-030; armr1: 003, 018; armrh: 021, 028; armrh1: 003, 018; body: 001-030; bodyh: 003, 004, 009; bodyh1: 018; cape: 026; capeh: 026; Jacket: 028; Jacketh: 028; neck: 014, 015, 027; neck1: 004; neckl: 003, 014, 015; neckr: 003, 015; skirt: 001-021, 025, 027, 029, 030; skirtb: 022-024, 026, 028; skirth: 002, 005, 008, 011, 015, 021"),
        ("peyes", "pupill: 001-020, pet001-pet019"),
        ("phair", "bianl: 003, 005, 006, 009; bianr: 003, 005, 006, 009; bianxl: 001, 004, 010; bianxr: 001, 004, 010; fad: 001, 003-005, 007, 009-018; fah: 002, 007, 008, 011, 014, 015, 017, 019-021; fajl: 016; fajr: 015, 016; faq: 001-021; hdjl: 004; hdjr: 004; mawei: 012, 013"),
        ("pmask", "mask: 001-010, 013-015; maskx: 011, 012"),
        ("pshoes", "shoesl: 001-022; shoesr: 001-022"),
        ("shoes", "shoeL: 001-019, tobb001-tobb003; shoeLh: 006, 009; shoeR: 001-019, tobb001-tobb003; shoeRh: 006, 009"),
        ("wing", "wingL: 001-015; wingR: 001-015"),
    ];

    /// <summary>The one listed file whose name does not repeat its folder; no path the model builds ever matches it.</summary>
    internal const string OddEntry = "pcloth/neckr/cloth014_necr_dynamic.asset";

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Table and above
    /// s_lookup: moved above Table, Build would read a null table.
    /// </summary>
    public static readonly List<string> m_dressCategorySlotFiles = Build();

    /// <summary>
    /// Holds its own copy of the entries, so changing the public list later does not change what
    /// Contains answers.
    /// </summary>
    private static readonly HashSet<string> s_lookup = new(m_dressCategorySlotFiles, StringComparer.Ordinal);

    /// <summary>Exact, case-sensitive membership of a path relative to "UI/p001_dress/Dress/".</summary>
    public static bool Contains(string relativePath) => s_lookup.Contains(relativePath);

    /// <summary>Every category folder with its slot folders, in table order (the rigs and sheets are made from it).</summary>
    public static IEnumerable<(string Folder, string Slot, IReadOnlyList<string> Items)> Entries()
    {
        // Parsing runs only as the caller enumerates, so a malformed row throws there; from Build
        // that means the type itself fails to initialise.
        foreach (var (folder, slots) in Table)
        {
            foreach (var part in slots.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Each part needs a colon: without one the index is -1 and the slice below throws.
                var colon = part.IndexOf(':', StringComparison.Ordinal);
                var slot = part[..colon].Trim();
                var items = new List<string>();
                // For example "hath: 004, 016, 017, 019-021" gives slot "hath" with items 004,
                // 016, 017, 019, 020 and 021.
                foreach (var raw in part[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) items.AddRange(Expand(raw));
                yield return (folder, slot, items);
            }
        }
    }

    /// <summary>The file of an item ("007" or "tobb001") in a slot folder, relative to its category folder.</summary>
    public static string FileName(string slot, string item) =>
        char.IsDigit(item[0]) ? slot + "/cloth" + item + "_" + slot + "_dynamic.asset" : slot + "/cloth_" + item + "_" + slot + "_dynamic.asset";

    private static List<string> Build()
    {
        var list = new List<string>();
        foreach (var (folder, slot, items) in Entries())
        {
            // Slot "hat" in "phat" with item "001" becomes "phat/hat/cloth001_hat_dynamic.asset".
            // An item that starts with a letter gets an underscore after "cloth", as in
            // "bottoms/skirtd/cloth_tobb001_skirtd_dynamic.asset".
            foreach (var item in items) list.Add(folder + "/" + FileName(slot, item));
            // Placed right after the regular neckr files. The table has that folder and slot once,
            // so the entry is added once.
            if (folder == "pcloth" && slot == "neckr") list.Add(OddEntry);
        }
        return list;
    }

    /// <summary>
    /// Turns one table item into its full names: "001-003" gives 001, 002, 003 and
    /// "tobb001-tobb003" gives tobb001, tobb002, tobb003.
    /// </summary>
    private static IEnumerable<string> Expand(string raw)
    {
        var dash = raw.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            // A single item passes through exactly as written, so its zero padding in the table
            // must already be right.
            yield return raw;
            yield break;
        }
        // Splits at the first dash, so neither end of a range may contain one.
        var (from, to) = (raw[..dash], raw[(dash + 1)..]);
        // Counts the leading non-digits of the first end: 4 for "tobb001", 0 for "001".
        var prefixLength = 0;
        while (prefixLength < from.Length && !char.IsDigit(from[prefixLength])) prefixLength++;
        var prefix = from[..prefixLength];
        var a = int.Parse(from[prefixLength..], CultureInfo.InvariantCulture);
        // Cuts the second end by the first end's prefix length, so both ends must repeat the
        // prefix. "tobb001-003" would fail here, because "003" is shorter than the four characters
        // to skip.
        var b = int.Parse(to[prefixLength..], CultureInfo.InvariantCulture);
        // Both ends are included and numbers are padded to three digits, so 7 becomes "007". A
        // range whose end is below its start yields nothing and raises no error.
        for (var n = a; n <= b; n++) yield return prefix + n.ToString("D3", CultureInfo.InvariantCulture);
    }
}

namespace Orbline.Desktop.TextShaping;

/// <summary>A short interface line in each of the game's languages, in the text table's column order.</summary>
public static class TextSamples
{
    public static readonly IReadOnlyList<(string Language, string Line)> LevelComplete = new[]
    {
        ("English", "Level 12 complete! You earned 3 stars."),
        ("Thai", "ยินดีด้วย! ผ่านด่านที่ 12 แล้ว ได้รับ 3 ดาว"),
        ("Malay", "Tahniah! Tahap 12 selesai. Anda mendapat 3 bintang."),
        ("Indonesian", "Selamat! Level 12 selesai. Kamu mendapat 3 bintang."),
        ("Filipino", "Binabati kita! Tapos na ang Level 12. Nakakuha ka ng 3 bituin."),
        ("Japanese", "レベル12クリア！星を3つ獲得しました。"),
    };

    /// <summary>Harder cases for a preview: stacked Thai marks, several scripts in one line, accents.</summary>
    public static readonly IReadOnlyList<string> Mixed = new[]
    {
        "ที่ นี่ น้ำ ผู้ เพื่อน กี่ปี ฟื้นฟู ปิ่นโต ญี่ปุ่น",
        "Level 7 · ด่านที่ 7 · レベル 7 · ÉÑÜ ñandú café",
        "設定: 音楽 / 効果音 / 言語 — 一時停止「再開」",
    };
}

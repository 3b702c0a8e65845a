/*
 * Checks the briefing table AllBriefing.list, its pictures and its agreement with the level texts.
 * Cells are numbered 0 to 119 and addressed as [n / 30, n % 30], so cell 45 is [1, 15]. Cells 0 to
 * 89 hold full lectures, cell 90 holds a picture with next to no text, and the cells after it are
 * empty. Pictures are found by using a DESK_OBJECT number as an index into Briefing.TEXTURE_NAMES,
 * which is why the order of that enum matters here.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class AllBriefingTests
{
    public static IEnumerable<object[]> Cells() => Enumerable.Range(0, 120).Select(n => new object[] { n });

    /// <summary>
    /// CHINESE is left out because its captions are empty and its texts hold at most a line break;
    /// two other tests check that column on its own.
    /// </summary>
    private static readonly LANGUAGE[] Shown = Enum.GetValues<LANGUAGE>().Where(l => l >= LANGUAGE.ENGLISH && l < LANGUAGE.ALL && l != LANGUAGE.CHINESE).ToArray();

    [Theory]
    [MemberData(nameof(Cells))]
    public void Every_cell_has_a_picture_that_exists_and_ten_texts_in_the_quoted_line_layout(int n)
    {
        var cell = AllBriefing.list[n / 30, n % 30];
        Assert.NotNull(cell);
        if (n > 90)
        {
            Assert.Null(cell.lectures);
            Assert.Equal(LECTURER.NO, cell.lecturer);
            return;
        }
        var lecture = Assert.Single(cell.lectures!);
        Assert.InRange((int)lecture.deskObject, 0, 51);
        Assert.InRange((int)cell.lecturer, 0, 5);
        // Loading a texture needs a running engine loop with the art registered first. The text
        // checks below need neither, so the loop ends here.
        using (var loop = EngineLoop.Create(new EngineOptions()))
        {
            InterfaceArt.Register();
            Assert.NotNull(Resources.Load<Texture>(Briefing.IconPath(lecture.deskObject)));
        }
        Assert.Equal(10, lecture._text.values.Count);
        // Cell 90 has an empty English caption and the text "\n", which the layout checks below
        // would reject.
        if (n == 90) return;
        foreach (var language in Shown)
        {
            var text = lecture._text[language];
            var caption = lecture._caption[language];
            Assert.False(string.IsNullOrWhiteSpace(caption), $"{n} {language} caption");
            // A text opens with a break, then has two or three lines, each but the last ending in
            // a blank. "\nThe zombies are just \ninsatiable. Don't let them \nnear the seeds!"
            // gives three lines once text[1..] has dropped the opening break.
            Assert.StartsWith("\n", text);
            var lines = text[1..].Split('\n');
            Assert.True(lines.Length is 2 or 3, $"{n} {language}: {lines.Length} lines");
            Assert.All(lines[..^1], l => Assert.EndsWith(" ", l));
            Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
            // The limit of 33 includes the trailing blank: "Carrot squad ventured a daring "
            // counts as 31.
            if (language == LANGUAGE.ENGLISH) Assert.All(lines, l => Assert.True(l.Length <= 33, $"{n}: \"{l}\" is {l.Length} long"));
        }
        var english = lecture._caption[LANGUAGE.ENGLISH].Split('\n');
        // When an English caption has two lines, the first must be a single word; a blank before
        // the break is allowed.
        if (english.Length == 2) Assert.DoesNotContain(' ', english[0].TrimEnd());
        Assert.Equal("", lecture._caption[LANGUAGE.CHINESE]);
    }

    /// <summary>
    /// The numbers include the edges of the table's rows: 29 is [0, 29] and 30 is [1, 0]. A null
    /// text means that only the lecturer, caption and picture are compared.
    /// </summary>
    [Theory]
    [InlineData(0, LECTURER.SUNLOWER, "Defense", "bonus_seeds_health", "\nThe zombies are just \ninsatiable. Don't let them \nnear the seeds!")]
    [InlineData(3, LECTURER.SUNLOWER, "Bodyguard", "mechanics_bodyguard", "\nCarrot squad ventured a daring \nescape! Don't let them die! \nAccepted losses - 2 soldiers.")]
    [InlineData(9, LECTURER.SUNLOWER, "Captain", "boss_captain", "\nHe is unique for being dumber \nthan any soldier in his army. \nKill him at all costs!")]
    [InlineData(29, LECTURER.SUNLOWER, "Captain", "boss_captain", null)]
    [InlineData(30, LECTURER.SUNLOWER, "Rescuing", "mechanics_release_peas", null)]
    [InlineData(89, LECTURER.PEPPER, "Durodazudez", "boss_durodazudez", null)]
    [InlineData(90, LECTURER.PEAS, "", "boss_king", "\n")]
    public void Telling_cells_hold_the_quoted_lectures(int n, LECTURER lecturer, string caption, string picture, string? text)
    {
        var cell = AllBriefing.list[n / 30, n % 30];
        var lecture = cell.lectures![0];
        Assert.Equal(lecturer, cell.lecturer);
        Assert.Equal(caption, lecture._caption[LANGUAGE.ENGLISH]);
        Assert.Equal("novelty_on_map/icons/" + picture, Briefing.IconPath(lecture.deskObject));
        if (text != null) Assert.Equal(text, lecture._text[LANGUAGE.ENGLISH]);
    }

    [Fact]
    public void The_picture_names_are_52_and_aliases_share_their_pictures()
    {
        Assert.Equal(52, Briefing.TEXTURE_NAMES.Length);
        Assert.Equal("", Briefing.IconPath(DESK_OBJECT.NO));
        Assert.Equal("", Briefing.IconPath(DESK_OBJECT.ALL));
        // CARROT has the same number as the bodyguard picture, so the lookup by index gives the
        // shared name.
        Assert.Equal("mechanics_bodyguard", Briefing.TEXTURE_NAMES[(int)DESK_OBJECT.CARROT]);
        // The members in declaration order: NO, the 52 pictures, then ALL and the aliases.
        var pictures = typeof(DESK_OBJECT).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Skip(1).Take(52).Select(f => f.Name.ToLowerInvariant());
        Assert.Equal(pictures, Briefing.TEXTURE_NAMES);
    }

    [Fact]
    public void The_traditional_column_is_empty_but_for_a_line_break_in_eight_texts()
    {
        var breaks = Enumerable.Range(0, 91).Where(n => AllBriefing.list[n / 30, n % 30].lectures![0]._text[LANGUAGE.CHINESE] == "\n").ToArray();
        Assert.Equal(new[] { 74, 76, 79, 82, 84, 85, 89, 90 }, breaks);
        // The eight cells hold exactly "\n" and the other 83 exactly "", so a blank in either
        // group fails.
        Assert.All(Enumerable.Range(0, 91).Except(breaks), n => Assert.Equal("", AllBriefing.list[n / 30, n % 30].lectures![0]._text[LANGUAGE.CHINESE]));
    }

    /// <summary>A lecture about something new stands before the first level text that has it.</summary>
    [Theory]
    [InlineData(DESK_OBJECT.ENEMY_KAMIKAZE, "KAMIKAZE ")]
    [InlineData(DESK_OBJECT.MECHANICS_BODYGUARD, "CARROT ")]
    [InlineData(DESK_OBJECT.MECHANICS_SUPERWEAPON, "CARROT_BOMBER")]
    [InlineData(DESK_OBJECT.MECHANICS_KID_HUNGRY, "BOX_PEPPER")]
    public void The_first_level_with_a_new_kind_has_its_lecture(DESK_OBJECT desk, string spawn)
    {
        // Both searches number cells and levels alike, so the two indexes can be compared
        // directly. The blank after "CARROT" in the spawn text matters: without it a CARROT_BOMBER
        // line would match too.
        var firstLecture = Enumerable.Range(0, 90).First(n => AllBriefing.list[n / 30, n % 30].lectures![0].deskObject == desk);
        var firstLevel = Enumerable.Range(0, 90).First(n =>
            Quillmoor.Game.Content.LevelTexts.Location(n / 30)[n % 30].text.Split('\n').Any(l => l.StartsWith(spawn, StringComparison.Ordinal)));
        Assert.Equal(firstLecture, firstLevel);
    }
}

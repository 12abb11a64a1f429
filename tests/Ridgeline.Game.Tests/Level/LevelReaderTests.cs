/*
 * Feeds JSON text to LevelReader.Parse and checks either the LevelFormatException it throws or the
 * level it returns. The broken cases move from the file as a whole to single entries, links
 * between entries and the tutorial block, and each expects a message of file name, JSON path and
 * problem. The Level helper wraps the entry under test in an otherwise sound file, so the paths in
 * the expected messages depend on its layout. The last two tests cover several errors in one file
 * and a file that reads without any.
 */
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Tests.Level;

/// <summary>The level reader turns a file into an immutable level or names every problem with its JSON path.</summary>
public class LevelReaderTests
{
    /// <summary>
    /// A constant, because the attribute arguments below are joined from it at compile time.
    /// </summary>
    const string Spawn = """{ "kind": "spawn", "at": [0, 0, 0] }""";

    /// <summary>
    /// The spawn takes index 0, so the first entry passed in is $.objects[1] and a second one
    /// $.objects[2]. Empty objects leaves just the spawn, without a trailing comma. Text in extra
    /// lands directly after the id and must therefore bring its own leading comma.
    /// </summary>
    static string Level(string objects, string extra = "") => $$"""{ "id": "t" {{extra}}, "objects": [ {{Spawn}}{{(objects.Length > 0 ? ", " + objects : "")}} ] }""";

    /// <summary>
    /// These rows write the whole file because the fault lies outside a single entry. A missing
    /// field is reported at the object that lacks it, as $.timer for seconds, while a bad value is
    /// reported at the field itself, as $.timer.seconds. The spawn count must be exactly one: none
    /// and two give different messages, both at $.objects.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"t\", \"objects\": [ ", "t.json: $: not valid JSON at line 1")]
    [InlineData("[1, 2]", "t.json: $: expected an object with the level, not a list")]
    [InlineData("{ \"id\": \"t\" }", "t.json: $: missing field \"objects\"")]
    [InlineData("{ \"id\": \"t\", \"objects\": [] }", "t.json: $.objects: no \"spawn\" entry: the level needs one player spawn")]
    [InlineData("{ \"id\": \"t\", \"colour\": 1, \"objects\": [ " + Spawn + " ] }", "t.json: $.colour: unknown field; expected one of id, name, sky, timer, objects, tutorial")]
    [InlineData("{ \"id\": \"t\", \"sky\": \"mars\", \"objects\": [ " + Spawn + " ] }", "t.json: $.sky: no sky preset \"mars\"")]
    [InlineData("{ \"id\": \"t\", \"timer\": { \"mode\": \"Slow\", \"seconds\": 10 }, \"objects\": [ " + Spawn + " ] }", "t.json: $.timer.mode: expected \"Timed\" or \"Unlimited\", not \"Slow\"")]
    [InlineData("{ \"id\": \"t\", \"timer\": { \"mode\": \"Timed\" }, \"objects\": [ " + Spawn + " ] }", "t.json: $.timer: missing field \"seconds\"")]
    [InlineData("{ \"id\": \"t\", \"timer\": { \"mode\": \"Timed\", \"seconds\": 0 }, \"objects\": [ " + Spawn + " ] }", "t.json: $.timer.seconds: 0 is out of range 1 to 36000")]
    [InlineData("{ \"id\": \"t\", \"objects\": [ " + Spawn + ", " + Spawn + " ] }", "t.json: $.objects: 2 \"spawn\" entries: the level needs exactly one")]
    public void Broken_levels_report_their_path(string json, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(json, "t.json"));
        // One matching line is enough, since a file can yield further errors. Matching the start
        // leaves out the parser's own detail and the long lists of known names.
        Assert.Contains(e.Errors, line => line.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The path goes as deep as the fault: a wrong list is named as .at, a wrong number inside it
    /// as .at[1]. Links are checked for existence and for kind, so a soldier whose route is its own
    /// id "a" is refused as a soldier, not as missing. For a duplicate id the later entry gets the
    /// error and the message points back to the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "tank", "at": [0, 0, 0] }""", "t.json: $.objects[1].kind: no kind \"tank\"; known: ambience, atmosphere, barbed_wire, barrel, bomb, bomb_drop, boss_camera, building,")]
    [InlineData("""{ "at": [0, 0, 0] }""", "t.json: $.objects[1]: missing field \"kind\"")]
    [InlineData("""{ "kind": "crate" }""", "t.json: $.objects[1]: missing field \"at\"")]
    [InlineData("""{ "kind": "crate", "at": [0, 0] }""", "t.json: $.objects[1].at: expected three numbers [x, y, z], not a list")]
    [InlineData("""{ "kind": "crate", "at": [0, "up", 0] }""", "t.json: $.objects[1].at[1]: expected a number within 100000 m, not \"up\"")]
    [InlineData("""{ "kind": "crate", "at": [0, 0, 0], "size": [1, 0, 1] }""", "t.json: $.objects[1].size: every side must be above 0, not [1, 0, 1]")]
    [InlineData("""{ "kind": "barrel", "at": [0, 0, 0], "size": [1, 1, 1] }""", "t.json: $.objects[1].size: a \"barrel\" has no size")]
    [InlineData("""{ "kind": "crate", "at": [0, 0, 0], "color": "red" }""", "t.json: $.objects[1].color: expected a colour \"#rrggbb\" or [r, g, b] from 0 to 1, not \"red\"")]
    [InlineData("""{ "kind": "crate", "at": [0, 0, 0], "material": "gold" }""", "t.json: $.objects[1].material: no material \"gold\"; known:")]
    [InlineData("""{ "kind": "crate", "at": [0, 0, 0], "explosive": true }""", "t.json: $.objects[1].explosive: unknown field for a \"crate\"; expected one of kind, id, at")]
    [InlineData("""{ "kind": "crate", "at": [0, 0, 0], "yaw": 10, "rotation": [0, 10, 0] }""", "t.json: $.objects[1].yaw: give either \"yaw\" or \"rotation\", not both")]
    [InlineData("""{ "kind": "stairs", "at": [0, 0, 0], "steps": 2.5 }""", "t.json: $.objects[1].steps: expected a whole number, not 2.5")]
    [InlineData("""{ "kind": "fence", "at": [0, 0, 0] }""", "t.json: $.objects[1]: missing field \"to\"")]
    [InlineData("""{ "kind": "route", "points": [[0, 0, 0]] }""", "t.json: $.objects[1].points: needs at least 2 points, not 1")]
    [InlineData("""{ "kind": "soldier", "at": [0, 0, 0], "route": "r9" }""", "t.json: $.objects[1].route: no entry with id \"r9\"")]
    [InlineData("""{ "kind": "soldier", "id": "a", "at": [0, 0, 0], "route": "a" }""", "t.json: $.objects[1].route: \"a\" is a soldier, not a route")]
    [InlineData("""{ "kind": "crate", "id": "c", "at": [0, 0, 0] }, { "kind": "crate", "id": "c", "at": [1, 0, 0] }""", "t.json: $.objects[2].id: id \"c\" is already used by $.objects[1]")]
    public void Broken_entries_report_their_path(string objects, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(Level(objects), "t.json"));
        Assert.Contains(e.Errors, line => line.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one field and leaves the others valid, so the expected line comes from that
    /// field. "g" as target exists but has the wrong kind, while "nope" does not exist at all; the
    /// two give different messages.
    /// </summary>
    [Theory]
    [InlineData("""{ "popups": [], "target": "s", "gun": "g" }""", "t.json: $.tutorial.popups: expected a list of at least one pop-up text")]
    [InlineData("""{ "popups": ["a"], "target": "g", "gun": "g" }""", "t.json: $.tutorial.target: \"g\" is a gun_pickup, not a soldier")]
    [InlineData("""{ "popups": ["a"], "target": "s", "gun": "nope" }""", "t.json: $.tutorial.gun: no entry with id \"nope\"")]
    [InlineData("""{ "popups": ["a"], "target": "s" }""", "t.json: $.tutorial: missing field \"gun\"")]
    public void Broken_tutorials_report_their_path(string tutorial, string message)
    {
        // Supplies the ids the rows refer to: "s" is a soldier and "g" a gun pickup.
        var objects = """{ "kind": "soldier", "id": "s", "at": [0, 0, 5] }, { "kind": "gun_pickup", "id": "g", "at": [0, 0, 2], "gun": 2 }""";
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(Level(objects, ", \"tutorial\": " + tutorial), "t.json"));
        Assert.Contains(e.Errors, line => line.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // Four independent faults, so a reader that stopped at the first would fail the count. The
        // crate has no size and the tank adds only its kind, which shows that size is optional and
        // that an unknown kind is not checked further here.
        var json = """{ "id": "t", "sky": "mars", "objects": [ { "kind": "tank", "at": [0,0,0] }, { "kind": "crate", "at": [0, 0] } ] }""";
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(json, "t.json"));
        Assert.Equal(4, e.Errors.Count); // the sky, the kind, the position and the missing spawn
        // The exception message is the error list, one per line, so whoever prints it shows all
        // the problems.
        Assert.Equal(string.Join("\n", e.Errors), e.Message);
    }

    [Fact]
    public void A_sound_file_reads_into_entries_with_their_fields_and_links()
    {
        // The soldier refers to a route declared before it, and the numbers are chosen to differ
        // from zero so that a dropped field shows.
        var json = """
            { "id": "story1/05", "name": "Ticking Crate", "sky": "dusk", "timer": { "mode": "Timed", "seconds": 240 },
              "objects": [
                { "kind": "spawn", "at": [2, 0, -40], "yaw": 90 },
                { "kind": "route", "id": "r1", "points": [[14, 0, 22], [30, 0, 22]] },
                { "kind": "soldier", "id": "g1", "at": [14, 0, 22], "route": "r1", "hitPoints": 80 },
                { "kind": "crate", "at": [1, 0, 1], "size": [2, 1, 1], "color": "#ff8000", "material": "crate-wood" } ] }
            """;
        var level = LevelReader.Parse(json, "t.json");
        Assert.Equal(("story1/05", "Ticking Crate", "dusk"), (level.Id, level.Name, level.Sky));
        Assert.Equal(new LevelTimer(LevelMode.Timed, 240f), level.Timer);
        Assert.Equal(90f, level.Spawn.Yaw);
        // Find looks an entry up by its id, and entry fields are then read by name and type.
        var soldier = level.Find("g1")!;
        Assert.Equal("r1", soldier.Text("route"));
        // The second argument is a fallback; 80 proves that the value came from the file.
        Assert.Equal(80f, soldier.Number("hitPoints", 0f));
        Assert.Equal(2, level.Find("r1")!.Points("points").Length);
        // Objects keep the file's order, so the crate is at index 3 after the spawn, the route and
        // the soldier.
        var crate = level.Objects[3];
        Assert.Equal(new System.Numerics.Vector3(2, 1, 1), crate.Size);
        // The red byte of #ff8000 is ff, 255 of 255, which reads as 1 on the 0 to 1 scale.
        Assert.Equal(1f, crate.Color!.Value.R);
        // An entry keeps its JSON path after reading, so later checks can still name it.
        Assert.Equal("$.objects[3]", crate.Path);
    }
}

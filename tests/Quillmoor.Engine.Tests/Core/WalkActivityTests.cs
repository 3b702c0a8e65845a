/*
 * Checks that Update and LateUpdate reach a behaviour just while its object is active in the
 * hierarchy. Each case leaves a unit inactive in its own way and supplies a switchOn action that
 * undoes it; the shared part then steps the loop on both sides of that action. What ran is read
 * from the static Journal, which EngineFixture clears for each case and which is cleared again
 * before the counts that matter.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>The frame's walks follow every way an object's activity changes: a switched-off behaviour gets no Update or LateUpdate, one switched on again does.</summary>
public sealed class WalkActivityTests : EngineFixture
{
    public static TheoryData<string> Ways => new()
    {
        "its object switched off", "its parent switched off", "moved under a switched-off parent",
        "built from a template that starts switched off", "added while its object is off",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_behaviour_is_walked_only_while_its_object_is_active(string way)
    {
        var parent = new GameObject("parent");
        var off = new GameObject("off");
        off.SetActive(false);
        GameObject unit;
        Action switchOn;
        switch (way)
        {
            case "its object switched off":
                unit = Live(parent);
                unit.SetActive(false);
                switchOn = () => unit.SetActive(true);
                break;
            case "its parent switched off":
                unit = Live(parent);
                parent.SetActive(false);
                switchOn = () => parent.SetActive(true);
                break;
            case "moved under a switched-off parent":
                unit = Live(parent);
                // The unit's own switch stays on here; it is inactive only through its new parent,
                // so the walks must take notice of a move as well as of SetActive.
                unit.transform.SetParent(off.transform, false);
                switchOn = () => unit.transform.SetParent(parent.transform, false);
                break;
            case "built from a template that starts switched off":
                unit = EngineObject.Instantiate(new Template("unit", go => go.AddComponent<Recorder>(), active: false), parent.transform);
                switchOn = () => unit.SetActive(true);
                break;
            // Takes whatever name has no case of its own, so a new entry in Ways needs a case
            // above this one.
            default:
                unit = new GameObject("unit");
                unit.SetActive(false);
                unit.AddComponent<Recorder>();
                switchOn = () => unit.SetActive(true);
                break;
        }
        loop.Step();
        loop.Step();
        Assert.DoesNotContain(Journal.Of("unit"), l => l is "unit.Update" or "unit.LateUpdate");

        switchOn();
        // Cleared after switching on, so that just the lines from the two steps are counted.
        // Exactly two of each shows that no frame is missed after waking and that the behaviour
        // isn't walked twice in one.
        Journal.lines.Clear();
        loop.Step();
        loop.Step();
        Assert.Equal(2, Journal.Of("unit").Count(l => l == "unit.Update"));
        Assert.Equal(2, Journal.Of("unit").Count(l => l == "unit.LateUpdate"));
    }

    private GameObject Live(GameObject parent)
    {
        var unit = new GameObject("unit");
        unit.transform.SetParent(parent.transform, false);
        unit.AddComponent<Recorder>();
        // The step and the check prove that the unit was being walked before it is switched off;
        // otherwise its later silence would show nothing. The journal is then emptied so these
        // lines don't fail the caller's check.
        loop.Step();
        Assert.Contains("unit.Update", Journal.Of("unit"));
        Journal.lines.Clear();
        return unit;
    }
}

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The cut-scenes that follow the intro level ("04_intro") and a won level of the last location
/// ("05_final"). Until their pictures exist each is an empty view that soon goes back.
/// </summary>
public static class CutScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("CutScene Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        cam.AddComponent<LeadBack>();
    }
}

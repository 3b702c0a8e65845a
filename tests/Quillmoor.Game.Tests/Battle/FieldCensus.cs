namespace Quillmoor.Game.Tests.Battle;

/// <summary>Counts every object of the loaded scenes and finds those at a position that is not a number.</summary>
public static class FieldCensus
{
    public static (int objects, int notANumber) Take()
    {
        var objects = 0;
        var notANumber = 0;
        var stack = new Stack<Transform>();
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            var p = t.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) notANumber++;
            foreach (var child in t.Children) stack.Push(child);
        }
        return (objects, notANumber);
    }
}

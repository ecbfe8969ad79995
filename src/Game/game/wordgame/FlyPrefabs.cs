using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;

namespace Game.WordGame;

/// <summary>Builds the flying coin and star: an icon on a child that turns while it flies.</summary>
public static class FlyPrefabs
{
    public static GameObject Build(string name, string sprite, float size, bool spin)
    {
        var root = UIBuilder.Node(name).Size(size, size)
            .Child(UIBuilder.Panel("Body").With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get(sprite);
                img.preserveAspect = true;
                img.raycastTarget = false;
            }))
            .With<FlyLoop>(l => l.spin = spin)
            .Build();
        root.GetComponent<FlyLoop>()!.m_Body = root.transform.Find("Body");
        return root;
    }
}

using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One marker of the home's level path: a number on a nut, a padlocked grey nut, or a green nut with a tick.</summary>
public sealed class UIHomeLevelItem : Component
{
    public Text? textLevel;
    public Text? textLockLevel;
    public GameObject? objBgNormal;
    public GameObject? objBgLock;
    public GameObject? objFinishIcon;
    public int level;

    // A finished marker keeps the locked nut under its tick, but not the padlock poking out beside it.
    private GameObject? padlock;

    public static UIHomeLevelItem Create(GameWorld world, GameObject parent, string name)
    {
        var root = MetaLayout.Rect(world, parent, name, Vector2.Zero, new Vector2(220f, 220f)).GameObject;
        var item = root.AddComponent<UIHomeLevelItem>();
        item.objBgNormal = HomeArt.Picture(world, root, "BgNormal", HomeArt.LevelCurrent, Vector2.Zero, new Vector2(260f, 260f), Color.FromBytes(255, 190, 60)).GameObject;
        item.objBgLock = HomeArt.Picture(world, root, "BgLock", HomeArt.LevelLocked, Vector2.Zero, new Vector2(220f, 220f), Color.FromBytes(90, 100, 140)).GameObject;
        item.padlock = HomeArt.Picture(world, item.objBgLock, "Padlock", HomeArt.Padlock, new Vector2(64f, -60f), new Vector2(62f, 74f), Color.Clear).GameObject;
        item.objFinishIcon = HomeArt.Picture(world, root, "Finish", HomeArt.LevelDone, Vector2.Zero, new Vector2(220f, 220f), MetaLayout.ButtonGreen).GameObject;
        item.textLevel = MetaLayout.Label(world, root, "Level", Vector2.Zero, new Vector2(140f, 120f), 84, MetaLayout.InkDark);
        item.textLockLevel = MetaLayout.Label(world, root, "LockLevel", Vector2.Zero, new Vector2(140f, 120f), 84, Color.FromBytes(226, 232, 250));
        item.textLockLevel.Outline = true;
        item.textLockLevel.OutlineColor = Color.FromBytes(40, 44, 80);
        return item;
    }

    public void SetObjectActive(bool active)
    {
        foreach (var part in Parts())
        {
            part?.SetActive(active);
        }
    }

    public void SetLevel(int shown, bool isLock, bool isFinished, float size)
    {
        SetObjectActive(true);
        level = shown;
        var number = shown.ToString(CultureInfo.InvariantCulture);
        textLevel!.GameObject.SetActive(!isLock && !isFinished);
        textLockLevel!.GameObject.SetActive(isLock && !isFinished);
        textLevel.Content = number;
        textLockLevel.Content = number;
        objBgNormal!.SetActive(!isLock);
        objBgLock!.SetActive(isLock);
        objFinishIcon!.SetActive(isFinished);
        padlock?.SetActive(isLock && !isFinished);
        Transform.LocalScale = new Vector3(size, size, size);
    }

    private IEnumerable<GameObject?> Parts() =>
        [textLevel?.GameObject, textLockLevel?.GameObject, objBgNormal, objBgLock, objFinishIcon];
}

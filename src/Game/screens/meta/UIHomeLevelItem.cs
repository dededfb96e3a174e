using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One marker of the home's level path: a number on a nut, a padlocked grey nut, or a green nut with a tick.</summary>
public sealed partial class UIHomeLevelItem : Component
{
    public Text? textLevel;
    public Text? textLockLevel;
    public GameObject? objBgNormal;
    public GameObject? objBgLock;
    public GameObject? objFinishIcon;
    public int level;

    // A finished marker keeps the locked nut under its tick, but not the padlock poking out beside it.
    private GameObject? padlock;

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

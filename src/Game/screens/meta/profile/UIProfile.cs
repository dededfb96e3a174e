using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The profile popup: the player's name and one of the 24 avatars, both kept in the settings. Two
/// developer codes typed as the name work only in a game started for developers, and a code is never
/// kept as the name.
/// </summary>
public sealed class UIProfile : UIPopupForm
{
    private const int AvatarColumns = 6;
    private const float AvatarCell = 132f;
    private static readonly Vector2 PanelSize = new(920f, 1380f);

    public InputField? inputFieldUserName;
    public Image? imgUserAvatar;
    public UIAvatarItem? avatarTemplate;
    public RectTransform? transformAvatar;
    public List<UIAvatarItem> userAvatars = [];
    public int selectedAvatarIndex;

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UIProfile>(world, PanelSize, TermKeys.Profile_Title, out var panel, out var title);
        var go = form.GameObject;
        MetaLayout.CloseButton(world, panel, PanelSize, form.BtnClose);

        form.imgUserAvatar = MetaLayout.Box(world, panel, "Avatar", new Vector2(0f, 400f), new Vector2(240f, 240f), Color.White);
        form.inputFieldUserName = NameField(world, panel, new Vector2(0f, 200f));
        form.transformAvatar = MetaLayout.Rect(world, panel, "Avatars", new Vector2(0f, -180f), new Vector2(AvatarColumns * AvatarCell, 4 * AvatarCell));
        form.avatarTemplate = AvatarButton(world, form.transformAvatar.GameObject);
        MetaLayout.Button(world, panel, "Save", new Vector2(0f, -560f), new Vector2(420f, 130f), MetaLayout.ButtonGreen, form.BtnSave, out var save);
        save.Term(TermKeys.Common_Save);
        return go;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (avatarTemplate is null || transformAvatar is null)
        {
            return;
        }

        userAvatars.Clear();
        for (var i = 0; i < AvatarArt.Count; i++)
        {
            // The engine has no object copy: each button is built as the template was.
            var item = AvatarButton(GameObject.World, transformAvatar.GameObject);
            item.GameObject.Name = "Avatar" + i;
            var row = i / AvatarColumns;
            var column = i % AvatarColumns;
            item.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((column - ((AvatarColumns - 1) / 2f)) * AvatarCell, (1.5f - row) * AvatarCell);
            item.SetAvatar(this, AvatarArt.Sprite(GameObject.World, i), i, false);
            userAvatars.Add(item);
        }

        avatarTemplate.GameObject.SetActive(false);
        if (inputFieldUserName is not null)
        {
            inputFieldUserName.CharacterLimit = PlayerName.MaxLength;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        selectedAvatarIndex = AvatarArt.Clamp(GameEntry.Setting.GetAvatarIndex());
        if (inputFieldUserName is not null)
        {
            inputFieldUserName.Content = PlayerName.Clean(GameEntry.Setting.GetUserName());
        }

        ShowSelection();
        GameEntry.Orv?.UserSet("last_view", "in_user_profile");
    }

    public override void Adaptive()
    {
    }

    public void SelectAvatar(UIAvatarItem item)
    {
        selectedAvatarIndex = item.index;
        ShowSelection();
    }

    public void BtnSave()
    {
        var name = PlayerName.Clean(inputFieldUserName?.Content);
        GameEntry.Setting.SetAvatarIndex(selectedAvatarIndex);
        var codes = GameObject.World.GetService<DeveloperCodes>() ?? new DeveloperCodes();
        if (!codes.IsCode(name))
        {
            GameEntry.Setting.SetUserName(name);
        }
        else if (LaunchSettings.Current.Developer)
        {
            if (DeveloperCodes.Matches(name, codes.MediationDebugger))
            {
                Log.Info("UIProfile", "The simulated ad network has no debugger screen to open.");
            }

            if (DeveloperCodes.Matches(name, codes.DebugMode))
            {
                GameEntry.Account.isDebugMode = true;
            }
        }

        GameEntry.Event.Fire(this, UserDataChangeEvent.Create());
        Close();
    }

    public void BtnClose() => Close();

    private void ShowSelection()
    {
        foreach (var item in userAvatars)
        {
            item.SetSelected(item.index == selectedAvatarIndex);
        }

        if (imgUserAvatar is not null)
        {
            imgUserAvatar.Sprite = AvatarArt.Sprite(GameObject.World, selectedAvatarIndex);
        }
    }

    private static InputField NameField(GameWorld world, GameObject panel, Vector2 position)
    {
        var edge = MetaLayout.Box(world, panel, "Name", position, new Vector2(620f, 110f), MetaLayout.PanelEdge).GameObject;
        var fill = MetaLayout.Box(world, edge, "Fill", Vector2.Zero, new Vector2(606f, 96f), Color.White);
        fill.RaycastTarget = false;
        var text = MetaLayout.Label(world, edge, "Text", Vector2.Zero, new Vector2(580f, 90f), 52, MetaLayout.InkDark);

        // What a player types is shown as typed, never read as colour tags.
        text.RichText = false;
        var hint = MetaLayout.Label(world, edge, "Placeholder", Vector2.Zero, new Vector2(580f, 90f), 44, new Color(0.6f, 0.55f, 0.5f)).Term(TermKeys.Profile_NameHint);
        var field = edge.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    private static UIAvatarItem AvatarButton(GameWorld world, GameObject parent)
    {
        var cell = MetaLayout.Rect(world, parent, "AvatarTemplate", Vector2.Zero, new Vector2(AvatarCell, AvatarCell)).GameObject;
        var item = cell.AddComponent<UIAvatarItem>();
        var selected = MetaLayout.Box(world, cell, "Selected", Vector2.Zero, new Vector2(AvatarCell - 4f, AvatarCell - 4f), MetaLayout.ButtonGreen);
        item.objSelected = selected.GameObject;
        item.imgAvatar = MetaLayout.Box(world, cell, "Picture", Vector2.Zero, new Vector2(AvatarCell - 20f, AvatarCell - 20f), Color.White);
        item.imgAvatar.GameObject.AddComponent<Button>().OnClick.AddListener(item.BtnSelect);
        return item;
    }
}

/*
 * Lays out the parents' settings screen in code and wires its controls to the components that do
 * the work. Build makes the ParentsCorner first, then two cards of settings, the buttons at the
 * top right and finally the covers that open over them. The helpers share that corner: they store
 * toggles, fills and texts in its fields, pass its methods as click handlers and register captions
 * with their text keys through Bind. Order matters, because the picture and folder dialogs look up
 * components that PlayAndProgress creates, and later siblings lie over earlier ones.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;
using Velmora.Game.Ui;
using Velmora.Game.State;
using static Velmora.Game.Parents.ParentsTexts;

namespace Velmora.Game.Scenes;

/// <summary>
/// The parents' corner "Parents": back button and title on top; on the left card the two levels, the language,
/// carry with a tap and the house ads; on the right card the daily limit, today's time, the reset, the progress page and
/// the family's own pictures with "add pictures", which opens their folder.
/// </summary>
public static class ParentsScene
{
    /// <summary>
    /// Two cards fit the 1280 x 720 body: the left one spans 36 to 626 and the right one 654 to
    /// 1244, leaving a gap of 28. They start at 118, under the title, and end at 704, so there are
    /// 16 left at the bottom. Positions in the helpers are counted against this size.
    /// </summary>
    public static readonly Vector2 CardSize = new(590, 586);
    private static readonly Color Ink = new(40, 60, 120), Heading = new(230, 110, 30);

    /// <summary>
    /// Runs once per visit to the scene and only builds: the values shown by sliders, toggles and
    /// captions are not set here, as the helpers leave texts empty and hand the controls over to
    /// their components.
    /// </summary>
    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);
        // The music source must already be set when MenuScreen.Build returns; the "!" only quiets
        // the compiler, and a null would throw on the next line.
        var music = pl.music_src2!;
        music.Loop = true;
        music.Volume = 0.6f;

        // Created before any widget, since its methods are used as handlers and its lists and
        // fields are filled by the helpers below.
        var corner = host.CreateObject("ParentsCorner").AddComponent<ParentsCorner>();
        corner.pl = pl;

        UiKit.Button(host, "ButtonBack", canvas, UiKit.Sprite(host, "btn_menu"), UiKit.TopLeft, new Vector2(20, 14), new Vector2(100, 100), corner.Back,
            new Color(255, 170, 40));
        var title = UiKit.Text(host, "Title", canvas, "", 54, new Color(255, 120, 30), UiKit.Top, new Vector2(0, 20), new Vector2(600, 72));
        title.Shadow = new Color(120, 40, 0, 140);
        // Title is a text key that comes in through the static using of ParentsTexts, as do the
        // other bare key names passed to Bind, such as Limit or Reset.
        Bind(corner, title, Title);

        // The two cards keep the layout of the reference width together in the middle of a wide window.
        var body = UiKit.Node(host, "Body", canvas, UiKit.Top, Vector2.Zero, new Vector2(1280, 720)).Transform;
        SoundAndLanguage(host, body, corner);
        // Must run before OwnPictureCard, RemoveConfirm and FolderCard: it creates the
        // OwnPicturesList and PicturesFolder objects that those three find by type.
        PlayAndProgress(host, body, corner);
        // The buttons first, the panels after them: a panel opened lies over every button, the help button too.
        var aids = PlayAidsButton(host, canvas, corner);
        // The component comes back half filled: its button exists now, while Children adds its
        // rows, editor and question further down, once the buttons are all in place.
        var children = ChildrenButton(host, canvas, corner);
        ResetConfirm(host, canvas, corner);
        OwnPictureCard(host, canvas, corner);
        // Built after the picture's card, so the question lies over that card when it is asked
        // from there.
        RemoveConfirm(host, canvas, corner);
        FolderCard(host, canvas, corner);
        LanguagePicker(host, canvas, corner);
        Children(host, canvas, corner, children);
        PlayAidsPage(host, canvas, corner, aids);
    }

    /// <summary>The picture of the child shown, at the top right: it opens the children's panel.</summary>
    private static ChildrenPanel ChildrenButton(Host host, Transform canvas, ParentsCorner corner)
    {
        // The component sits on an object of its own and not on the panel it controls, so it does
        // not depend on the panel being active. It has to exist before the button, whose handler
        // is its Open method.
        var panel = host.CreateObject("ChildrenControl").AddComponent<ChildrenPanel>();
        panel.Corner = corner;
        var header = UiKit.Button(host, "ButtonChildren", canvas, UiKit.Sprite(host, "avatar" + Profiles.ProfileList.Of(host).Current.Avatar), UiKit.TopRight, new Vector2(-20, 14), new Vector2(100, 100), panel.Open);
        // Kept so the header picture can be changed without rebuilding the button, which got its
        // avatar from the profile current at build time.
        panel.HeaderAvatar = header.GetComponent<UIImage>();
        return panel;
    }

    /// <summary>The children's panel: a row for each child, "add a child", typing a name and removing one.</summary>
    private static void Children(Host host, Transform canvas, ParentsCorner corner, ChildrenPanel panel)
    {
        var (shade, card) = Dialog(host, canvas, "ChildrenPanel", "ChildrenCard", new Vector2(1060, 660));
        var c = card.Transform;
        Bind(corner, UiKit.Text(host, "ChildrenTitle", c, "", 44, Heading, UiKit.Top, new Vector2(0, 24), new Vector2(700, 60), shadow: false), ChildrenTitle);
        UiKit.Button(host, "ChildrenClose", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(30, -30), new Vector2(100, 100), panel.Close,
            new Color(240, 70, 70));
        var rows = UiKit.Node(host, "ChildrenRows", c, UiKit.Top, new Vector2(0, 100), new Vector2(1000, 420));
        // Two cells of 490 and a gap of 20 fill the width of 1000. Four rows take 4 * 96 + 3 * 8 =
        // 408 of the 420 high area, so eight children fit; a fifth row would run into the add
        // button, which starts at 540 on the card while that row would end at 612.
        var grid = rows.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(490, 96);
        grid.Spacing = new Vector2(20, 8);
        panel.Rows = rows.Transform;
        var add = UiKit.TextButton(host, "ButtonAddChild", c, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(0, -30), new Vector2(440, 90), panel.Add, 34);
        // TextButton keeps its label as its first child, and this file relies on that wherever it
        // calls GetChild(0). A change in that order would break the captions at run time, not at
        // compile time.
        Bind(corner, add.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, AddChild);
        panel.AddButton = add.GameObject;
        // The panel gets a function that makes a row, so it can build rows on demand while their
        // layout stays here. ChildRow puts the row under panel.Rows, so that field has to be set
        // before the first call.
        panel.MakeRow = (p, child, n, selected) => ChildRow(host, corner, p, child, n, selected);
        panel.Panel = shade.GameObject;

        // Typing a name.
        var nameShade = UiKit.Panel(host, "NameEditor", canvas, new Color(10, 20, 50, 150), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        // The cover is created with no size and gets its extent from Stretch. It is built after
        // the children's card and on the same canvas, so it lies over the list while a name is
        // typed.
        nameShade.GetComponent<UIRect>()!.Stretch();
        var nameCard = UiKit.Panel(host, "NameCard", nameShade.Transform, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, new Vector2(760, 380), radius: 44);
        Bind(corner, UiKit.Text(host, "NameHint", nameCard.Transform, "", 32, Ink, UiKit.Top, new Vector2(0, 36), new Vector2(700, 50), shadow: false), TypeName);
        var box = UiKit.Panel(host, "NameBox", nameCard.Transform, new Color(236, 228, 210), UiKit.Top, new Vector2(0, 110), new Vector2(600, 100), radius: 24);
        // Not bound to a text key, because it holds what is typed and not a translated caption.
        panel.NameText = UiKit.Text(host, "NameTyped", box.Transform, "", 56, Ink, UiKit.Center, Vector2.Zero, new Vector2(580, 90), shadow: false);
        var done = UiKit.TextButton(host, "ButtonNameDone", nameCard.Transform, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(0, -36), new Vector2(320, 96), panel.FinishName, 36);
        Bind(corner, done.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Done);
        panel.NameEditor = nameShade.GameObject;

        // Removing, after a question.
        var removeShade = UiKit.Panel(host, "ChildRemoveConfirm", canvas, new Color(10, 20, 50, 150), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        // Same frame as the name editor: zero size, then stretched over the canvas, and above both
        // the list and the editor because it is built last.
        removeShade.GetComponent<UIRect>()!.Stretch();
        var removeCard = UiKit.Panel(host, "ChildRemoveCard", removeShade.Transform, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, new Vector2(820, 440), radius: 44);
        Bind(corner, UiKit.Text(host, "ChildRemoveQuestion", removeCard.Transform, "", 34, Ink, UiKit.Top, new Vector2(0, 40), new Vector2(760, 200), shadow: false), RemoveChildQuestion);
        // Yes and No are 300 wide and centred 170 to either side of the middle, so they span -320
        // to -20 and 20 to 320 with 40 between them. The other questions on this screen use the
        // same placing.
        var yes = UiKit.TextButton(host, "ButtonChildRemoveYes", removeCard.Transform, "", new Color(230, 80, 70), UiKit.Bottom, new Vector2(-170, -50), new Vector2(300, 100),
            panel.ConfirmRemove, 34);
        Bind(corner, yes.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, RemoveChildYes);
        var no = UiKit.TextButton(host, "ButtonChildRemoveNo", removeCard.Transform, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(170, -50), new Vector2(300, 100),
            panel.CancelRemove, 38);
        Bind(corner, no.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, No);
        panel.RemoveConfirm = removeShade.GameObject;
    }

    /// <summary>One child: the picture (shows them), the next picture, the name (type another), and remove.</summary>
    private static GameObject ChildRow(Host host, ParentsCorner corner, ChildrenPanel panel, Profiles.Profile child, int n, bool selected)
    {
        // Position zero is enough, since the GridLayout on panel.Rows places the row; the size
        // repeats that grid's cell of 490 x 96 and has to change along with it. The fill shows
        // selection as it was when the row was made, so a new selection needs new rows or a new
        // colour.
        var row = UiKit.Panel(host, "ChildRow" + n, panel.Rows!, selected ? new Color(255, 200, 90) : new Color(225, 238, 255), UiKit.TopLeft, Vector2.Zero,
            new Vector2(490, 96), radius: 30);
        var r = row.Transform;
        // Across the 490 of the row: the avatar spans 8 to 94, the arrow 98 to 150, the name 160
        // to 410 and the remove button 416 to 480. Widening one of them means moving its
        // neighbours.
        UiKit.Button(host, "ChildShow" + n, r, UiKit.Sprite(host, "avatar" + child.Avatar), UiKit.Left, new Vector2(8, 0), new Vector2(86, 86), () => panel.Show(child));
        UiKit.Button(host, "ChildPicture" + n, r, UiKit.Sprite(host, "btn_right"), UiKit.Left, new Vector2(98, 0), new Vector2(52, 52), () => panel.NextPicture(child));
        // Read directly instead of going through Bind: rows can be made again and again, and Bind
        // would leave an entry in corner.Labels for each one. CornerTexts must therefore be ready
        // before a row is made, and a change of language needs fresh rows.
        var texts = corner.CornerTexts;
        var name = UiKit.TextButton(host, "ChildName" + n, r, child.Name != "" ? child.Name : texts.Get(NoName), new Color(90, 140, 220), UiKit.Left,
            new Vector2(160, 0), new Vector2(250, 72), () => panel.EditName(child), 30);
        // A child without a name gets the NoName caption above; its own tint tells that caption
        // apart from a name someone typed.
        if (child.Name == "") name.Transform.GetChild(0).GameObject.GetComponent<UIText>()!.Color = new Color(225, 232, 250);
        // A single child gets no remove button, so the list cannot be emptied from here. The count
        // is read while the row is made, so the rows have to be rebuilt after a child is added or
        // removed.
        if (Profiles.ProfileList.Of(host).Count > 1)
            UiKit.Button(host, "ChildRemove" + n, r, UiKit.Sprite(host, "btn_close"), UiKit.Right, new Vector2(-10, 0), new Vector2(64, 64), () => panel.AskRemove(child),
                new Color(240, 70, 70));
        return row.GameObject;
    }

    /// <summary>"Help in play": a button at the top right, beside the child's picture, opens the page of switches for small and unsteady hands.</summary>
    private static Access.PlayAidsPage PlayAidsButton(Host host, Transform canvas, ParentsCorner corner)
    {
        // The type needs its Access prefix here, because the bare name PlayAidsPage means the
        // method of this class.
        var aids = host.CreateObject("PlayAids").AddComponent<Access.PlayAidsPage>();
        // The right edge lies 136 from the side of the canvas. The child's picture takes 20 to 120
        // there, which leaves 16 between the two.
        var open = UiKit.TextButton(host, "ButtonPlayAids", canvas, "", new Color(90, 170, 250), UiKit.TopRight, new Vector2(-136, 28), new Vector2(230, 70), aids.Open, 26);
        Bind(corner, open.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, "parents.aids");
        return aids;
    }

    /// <summary>
    /// Fills the component made by PlayAidsButton with its switches and pace buttons. It is a
    /// separate step so that the cover comes after the buttons in the canvas and lies over them.
    /// </summary>
    private static void PlayAidsPage(Host host, Transform canvas, ParentsCorner corner, Access.PlayAidsPage aids)
    {
        var (shade, card) = Dialog(host, canvas, "PlayAidsPage", "PlayAidsCard", new Vector2(640, 660));
        var c = card.Transform;
        Bind(corner, UiKit.Text(host, "PlayAidsTitle", c, "", 38, Heading, UiKit.Top, new Vector2(0, 18), new Vector2(560, 52), shadow: false), "parents.aids");
        // The switch rows start 90 apart and are 82 high. The fourth ends at 350 + 82 = 432, just
        // above the pace label at 444, so another row would mean moving everything below.
        aids.SnapFarToggle = SwitchRow(host, corner, c, "SnapFar", 80, "parents.snap_far", "parents.snap_far_hint", aids.ChangeSnapFar);
        aids.RotateToggle = SwitchRow(host, corner, c, "RotateButton", 170, "parents.rotate_button", "parents.rotate_button_hint", aids.ChangeRotate);
        aids.StuckHelpToggle = SwitchRow(host, corner, c, "StuckHelp", 260, "parents.stuck_help", "parents.stuck_help_hint", aids.ChangeStuckHelp);
        aids.OneSwitchToggle = SwitchRow(host, corner, c, "OneSwitch", 350, "parents.one_switch", "parents.one_switch_hint", aids.ChangeOneSwitch);
        Bind(corner, UiKit.Text(host, "PaceLabel", c, "", 26, Ink, UiKit.TopLeft, new Vector2(50, 444), new Vector2(540, 36), TextAlign.Left, shadow: false), "parents.switch_pace");
        // Both ends count, hence the + 1: a range from 2 to 5 would give 4 buttons.
        int paces = PlayAids.MaxPace - PlayAids.MinPace + 1;
        aids.PaceFills = new UIImage?[paces];
        for (int i = 0; i < paces; i++)
        {
            // A fresh variable for each pass, so every handler keeps its own number. Capturing i
            // instead would leave all of them with its final value after the loop.
            int seconds = PlayAids.MinPace + i;
            // The offset of 1.5 centres four buttons, at -195, -65, 65 and 195. With another
            // number of paces the row would sit off centre, so this figure must follow MinPace and
            // MaxPace.
            var b = UiKit.TextButton(host, "Pace" + PrefKeys.Num(seconds), c, "", Access.PlayAidsPage.NotChosen, UiKit.Top, new Vector2((i - 1.5f) * 130, 484),
                new Vector2(116, 68), () => aids.ChangePace(seconds), 28);
            aids.PaceFills[i] = b.GetComponent<UIImage>();
            // The caption needs its number as well as a translation, so it goes into
            // corner.Seconds with the value and not into the plain labels.
            corner.Seconds.Add((b.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, seconds));
        }
        var ok = UiKit.TextButton(host, "ButtonPlayAidsOk", c, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(0, -20), new Vector2(260, 80), aids.Close, 34);
        Bind(corner, ok.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Ok);
        aids.Page = shade.GameObject;
        // Hiding the cover hides the card and all its controls with it. The references stored
        // above stay valid, so the component can go on setting them while the page is closed.
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the left card from top to bottom; the y values are distances from the card's upper
    /// edge. The controls are stored in the corner, and their changes go back to it through its
    /// Change methods.
    /// </summary>
    private static void SoundAndLanguage(Host host, Transform canvas, ParentsCorner corner)
    {
        var card = Card(host, canvas, "SoundCard", UiKit.TopLeft, new Vector2(36, 118));
        var c = card.Transform;

        Bind(corner, Heading2(host, c, "MusicLabel", 12), Music);
        corner.MusicSlider = Slider(host, c, "MusicSlider", 54, corner.ChangeMusic, new Color(90, 170, 250));
        corner.MusicValue = Value(host, c, "MusicValue", 54);

        Bind(corner, Heading2(host, c, "SoundsLabel", 124), Sounds);
        corner.SoundSlider = Slider(host, c, "SoundSlider", 166, corner.ChangeSounds, new Color(90, 200, 80));
        corner.SoundValue = Value(host, c, "SoundValue", 166);

        Bind(corner, Heading2(host, c, "LanguageLabel", 236), Language);
        // The language in its own name (a tap opens all of them) and the switch that keeps it on the first screen.
        var language = UiKit.TextButton(host, "ButtonLanguage", c, "", new Color(40, 120, 220), UiKit.TopLeft, new Vector2(28, 282), new Vector2(250, 100),
            corner.OpenLanguages, 34);
        // Left out of Bind because it shows a language's own name, which does not come from a text
        // key.
        corner.LanguageName = language.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        var keep = UiKit.Node(host, "KeepLanguage", c, UiKit.TopLeft, new Vector2(292, 282), new Vector2(272, 100));
        var keepFill = keep.AddComponent<UIImage>();
        keepFill.Color = new Color(235, 245, 255);
        keepFill.CornerRadius = 36;
        // The toggle sits on the whole node of 272 x 100, while the switch picture added below is
        // just its graphic.
        corner.KeepLanguageToggle = keep.AddComponent<UIToggle>();
        // The words end a little before the switch (right end, 16 from the edge, 100 wide) so a long one wraps instead of running under it.
        Bind(corner, UiKit.Text(host, "KeepLanguageLabel", keep.Transform, "", 24, Ink, UiKit.Left, new Vector2(16, 0), new Vector2(134, 88), TextAlign.Left,
            shadow: false), KeepLanguage);
        SwitchGraphic(host, corner.KeepLanguageToggle, keep.Transform, "KeepLanguage", new Vector2(100, 50));
        corner.KeepLanguageToggle.OnValueChanged = corner.ChangeKeepLanguage;

        // These two rows use up the card: they span 408 to 490 and 496 to 578 of its 586. One more
        // switch would need space made above them.
        corner.TapCarryToggle = SwitchRow(host, corner, c, "TapCarry", 408, TapCarry, TapCarryHint, corner.ChangeTapCarry);
        corner.HouseAdsToggle = SwitchRow(host, corner, c, "HouseAds", 496, HouseAds, HouseAdsHint, corner.ChangeHouseAds);
    }

    /// <summary>A row with a label, a small hint and a switch at its right end.</summary>
    private static UIToggle SwitchRow(Host host, ParentsCorner corner, Transform card, string name, float y, string label, string hint, Action<bool> onChange)
    {
        var row = UiKit.Node(host, name, card, UiKit.Top, new Vector2(0, y), new Vector2(540, 82));
        var fill = row.AddComponent<UIImage>();
        fill.Color = new Color(235, 245, 255);
        fill.CornerRadius = 36;
        // Returned to the caller, which stores it in its component. The row sets no starting
        // value, so the toggle has to be given the saved setting from there.
        var toggle = row.AddComponent<UIToggle>();
        Bind(corner, UiKit.Text(host, name + "Label", row.Transform, "", 29, Ink, UiKit.TopLeft, new Vector2(24, 5), new Vector2(390, 42), TextAlign.Left, shadow: false), label);
        Bind(corner, UiKit.Text(host, name + "Hint", row.Transform, "", 20, new Color(110, 120, 150), UiKit.TopLeft, new Vector2(24, 46), new Vector2(390, 30),
            TextAlign.Left, shadow: false), hint);
        SwitchGraphic(host, toggle, row.Transform, name, new Vector2(112, 56));
        toggle.OnValueChanged = onChange;
        return toggle;
    }

    /// <summary>
    /// Gives a toggle its picture at the right end of the row, shared by the wide rows and the
    /// smaller language switch. The size is passed in because the two differ, 112 x 56 and 100 x
    /// 50.
    /// </summary>
    private static void SwitchGraphic(Host host, UIToggle toggle, Transform row, string name, Vector2 size)
    {
        var graphic = UiKit.Image(host, name + "Switch", row, UiKit.Sprite(host, "toggle_off"), UiKit.Right, new Vector2(-16, 0), size);
        toggle.Graphic = graphic;
        toggle.OnSprite = UiKit.Sprite(host, "toggle_on");
        toggle.OffSprite = UiKit.Sprite(host, "toggle_off");
        // Without the picture a grey pill is drawn instead: half the height as corner radius, for
        // example 28 for a height of 56, rounds the ends fully.
        if (graphic.Sprite == null) { graphic.Color = new Color(200, 200, 200); graphic.CornerRadius = size.Y / 2; }
    }

    /// <summary>Every language by its own name, four in a row; the chosen one is orange.</summary>
    private static void LanguagePicker(Host host, Transform canvas, ParentsCorner corner)
    {
        var (shade, card) = Dialog(host, canvas, "LanguagePicker", "LanguageCard", new Vector2(1060, 560));
        var c = card.Transform;
        Bind(corner, UiKit.Text(host, "LanguagePickerTitle", c, "", 40, Heading, UiKit.Top, new Vector2(0, 24), new Vector2(700, 56), shadow: false), Language);
        // The buttons follow the order and number of this list, so a language added to it turns up
        // here without a change.
        var all = Lang.Languages.Of(host).All;
        for (int i = 0; i < all.Count; i++)
        {
            // Copied inside the loop so that each handler keeps the code of its own language.
            string code = all[i].Code;
            // The remainder picks the column and the whole division picks the row: i = 5 gives
            // column 1 and row 1, so x = -125 and y = 250. Rows start at 110, 250 and 390, and the
            // third ends at 510 of the card's 560, so twelve languages fit and a thirteenth would
            // hang out below.
            var pos = new Vector2((i % 4 - 1.5f) * 250, 110 + i / 4 * 140);
            // The slice drops the first six characters of the first screen's button name and puts
            // ButtonLang before the rest. It throws if ButtonName returns fewer than six, so the
            // two namings have to be changed together.
            var b = UiKit.TextButton(host, "ButtonLang" + Intro.NextScene.ButtonName(code)[6..], c, all[i].NativeName, ParentsCorner.NotChosen, UiKit.Top, pos,
                new Vector2(230, 120), () => corner.ChangeLanguage(code), 34);
            // Kept by code so the chosen language can be recoloured; all start with the NotChosen
            // fill. A code that occurred twice would keep the later button only.
            corner.LanguageFills[code] = b.GameObject.GetComponent<UIImage>()!;
        }
        UiKit.Button(host, "ButtonLanguagesClose", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(40, -40), new Vector2(110, 110), corner.CloseLanguages,
            new Color(240, 70, 70));
        corner.LanguagePicker = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the right card and also creates the two control objects for the family's pictures.
    /// Their dialogs are built later and find these objects by type, so this method has to run
    /// first.
    /// </summary>
    private static void PlayAndProgress(Host host, Transform canvas, ParentsCorner corner)
    {
        var card = Card(host, canvas, "PlayCard", UiKit.TopRight, new Vector2(-36, 118));
        var c = card.Transform;

        Bind(corner, Heading2(host, c, "LimitLabel", 18), Limit);
        int n = ParentsCorner.LimitChoices.Length;
        // Both arrays run parallel to LimitChoices: index i means the same limit in all three.
        corner.LimitFills = new UIImage?[n];
        corner.LimitTexts = new UIText?[n];
        for (int i = 0; i < n; i++)
        {
            int minutes = ParentsCorner.LimitChoices[i];
            // Three to a row: i = 4 gives column 1 and row 1, so x = 0 and y = 166. Two rows end
            // at 250, just above today's time at 262, so up to six choices fit.
            var pos = new Vector2((i % 3 - 1) * 176, 70 + i / 3 * 96);
            var b = UiKit.TextButton(host, "Limit" + PrefKeys.Num(minutes), c, "", ParentsCorner.NotChosen, UiKit.Top, pos, new Vector2(160, 84),
                () => corner.ChangeLimit(minutes), 32);
            corner.LimitFills[i] = b.GetComponent<UIImage>();
            // Kept in an array and not bound, so the caption can be made from the minutes of its
            // choice.
            corner.LimitTexts[i] = b.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        }
        corner.TodayText = UiKit.Text(host, "PlayedToday", c, "", 28, Ink, UiKit.Top, new Vector2(0, 262), new Vector2(540, 42), shadow: false);

        var reset = UiKit.TextButton(host, "ButtonReset", c, "", new Color(230, 80, 70), UiKit.Top, new Vector2(-132, 318), new Vector2(252, 84), corner.AskReset, 26);
        Bind(corner, reset.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Reset);
        var progress = UiKit.TextButton(host, "ButtonProgress", c, "", new Color(120, 110, 230), UiKit.Top, new Vector2(132, 318), new Vector2(252, 84),
            () => host.LoadScene(SceneNames.Progress), 28);
        Bind(corner, progress.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, ProgressButton);

        // The family's own pictures: "add pictures" opens their folder; a tap on one opens its card.
        var own = UiKit.Node(host, "OwnPictures", c, UiKit.Top, new Vector2(0, 420), new Vector2(550, 150));
        Bind(corner, UiKit.Text(host, "OwnPicturesLabel", own.Transform, "", 28, Heading, UiKit.TopLeft, new Vector2(10, 0), new Vector2(196, 38), TextAlign.Left,
            shadow: false), OwnPictures);
        var folder = host.CreateObject("PicturesFolderControl").AddComponent<PicturesFolder>();
        folder.Corner = corner;
        var add = UiKit.TextButton(host, "ButtonAddPictures", own.Transform, "", new Color(80, 190, 90), UiKit.TopLeft, new Vector2(212, -8), new Vector2(208, 52),
            folder.Open, 23);
        Bind(corner, add.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, PicturesFolder.AddPictures);
        var list = UiKit.Node(host, "OwnPicturesList", own.Transform, UiKit.Top, new Vector2(0, 48), new Vector2(550, 102));
        var grid = list.AddComponent<GridLayout>();
        // Five tiles fill the width of 550 exactly, 5 * 102 + 4 * 10. A larger PerRow would need
        // smaller cells.
        grid.Columns = OwnPicturesList.PerRow;
        grid.CellSize = new Vector2(102, 102);
        grid.Spacing = new Vector2(10, 10);
        var pictures = host.CreateObject("OwnPicturesControl").AddComponent<OwnPicturesList>();
        pictures.Corner = corner;
        pictures.List = list.Transform;
        // Lets the list make tiles whenever it needs them, with the layout kept here. The index it
        // passes goes unused, because the grid places the tile.
        pictures.MakeTile = (p, n) => OwnTile(host, pictures, list.Transform, p);
        var empty = UiKit.Text(host, "OwnPicturesEmpty", own.Transform, "", 22, new Color(110, 120, 150), UiKit.Top, new Vector2(0, 56), new Vector2(520, 84), shadow: false);
        Bind(corner, empty, OwnPicturesList.NoPictures);
        // This text lies over the same area as the tiles, so the list gets its object to switch it
        // on or off.
        pictures.Empty = empty.GameObject;
        // The heading line is shared out closely: the add button ends at 420, this arrow spans 430
        // to 480 and the next one 490 to 540. The list gets the objects themselves, so it can hide
        // them.
        pictures.Previous = UiKit.Button(host, "OwnPrevious", own.Transform, UiKit.Sprite(host, "btn_left"), UiKit.TopRight, new Vector2(-70, -6), new Vector2(50, 50),
            pictures.TurnPrevious).GameObject;
        pictures.Next = UiKit.Button(host, "OwnNext", own.Transform, UiKit.Sprite(host, "btn_right"), UiKit.TopRight, new Vector2(-10, -6), new Vector2(50, 50),
            pictures.TurnNext).GameObject;
    }

    /// <summary>One own picture in the corner's row: its thumbnail and, under it, its name.</summary>
    private static GameObject OwnTile(Host host, OwnPicturesList pictures, Transform list, Photos.OwnPicture p)
    {
        // Named by the file, which stays: a name typed later changes only the caption.
        var go = host.CreateObject("Own " + p.FileName, list);
        // Gets no size here, as the grid gives the tile its cell of 102 x 102. The thumbnail (76)
        // and the caption (24) take 100 of that height.
        go.AddComponent<UIRect>();
        go.AddComponent<UIButton>().OnClick = () => pictures.Show(p);
        var image = UiKit.Image(host, "OwnThumb", go.Transform, host.Service<Photos.OwnPictures>().Thumbnail(host, p), UiKit.Top, Vector2.Zero, new Vector2(102, 76));
        // Keeps the thumbnail from catching the tap meant for the button on its parent tile.
        image.GetComponent<UIRect>()!.RaycastTarget = false;
        // The name is cut to 98, a little less than the 102 of its box. A typed name is drawn in
        // the dark ink and one that was not typed in grey, judged by p.Typed, while the words come
        // from p.Name.
        var name = UiKit.Text(host, "OwnName", go.Transform, Fitted(host, p.Name, 98, 16 * 0.8f), 16, p.Typed.Length > 0 ? Ink : new Color(130, 140, 165), UiKit.Bottom,
            Vector2.Zero, new Vector2(102, 24), shadow: false);
        name.Wrap = false;
        return go;
    }

    /// <summary>The text as it fits <paramref name="width"/> at <paramref name="size"/>: whole, or cut short with an ellipsis.</summary>
    private static string Fitted(Host host, string text, float width, float size)
    {
        var measure = host.UI.Measurer;
        // Text that fits is returned untouched; what follows takes off one character at a time and
        // measures again with the ellipsis included, so the result fits with it. The loop stops at
        // one character, so for a very narrow width the result can still be too wide.
        if (measure.Width(text, size) <= width) return text;
        while (text.Length > 1 && measure.Width(text + "…", size) > width) text = text[..^1];
        // Trimming avoids a gap before the ellipsis: a cut that leaves "Summer " gives "Summer…".
        return text.TrimEnd() + "…";
    }

    /// <summary>An own picture's card: the picture big, its short name typed in the box, and remove; Done keeps the name.</summary>
    private static void OwnPictureCard(Host host, Transform canvas, ParentsCorner corner)
    {
        // Relies on PlayAndProgress having run; otherwise the lookup finds nothing and the first
        // assignment below throws.
        var pictures = host.FindObjectOfType<OwnPicturesList>()!;
        var (shade, card) = Dialog(host, canvas, "OwnPictureCard", "OwnCard", new Vector2(820, 600));
        var c = card.Transform;
        // Starts without a sprite, since the card is shared by all pictures and is filled for the
        // one being shown.
        pictures.CardPicture = UiKit.Image(host, "OwnCardPicture", c, null, UiKit.Top, new Vector2(0, 28), new Vector2(300, 225));
        Bind(corner, UiKit.Text(host, "OwnCardHint", c, "", 30, Ink, UiKit.Top, new Vector2(0, 268), new Vector2(740, 46), shadow: false), OwnPicturesList.PictureName);
        var box = UiKit.Panel(host, "OwnNameBox", c, new Color(236, 228, 210), UiKit.Top, new Vector2(0, 322), new Vector2(680, 96), radius: 24);
        // This text and NameText lie on the same spot in the box, so filling both at once would
        // print one over the other.
        pictures.NameWhenEmpty = UiKit.Text(host, "OwnNameFile", box.Transform, "", 44, new Color(170, 160, 140), UiKit.Center, Vector2.Zero, new Vector2(640, 84),
            shadow: false);
        pictures.NameText = UiKit.Text(host, "OwnNameTyped", box.Transform, "", 48, Ink, UiKit.Center, Vector2.Zero, new Vector2(640, 84), shadow: false);
        pictures.NameText.Wrap = false;
        pictures.NameWhenEmpty.Wrap = false;
        var remove = UiKit.TextButton(host, "ButtonPictureRemove", c, "", new Color(230, 80, 70), UiKit.Bottom, new Vector2(-170, -40), new Vector2(300, 100),
            pictures.AskRemove, 34);
        Bind(corner, remove.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, OwnPicturesList.RemovePicture);
        var done = UiKit.TextButton(host, "ButtonPictureDone", c, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(170, -40), new Vector2(300, 100),
            pictures.FinishName, 36);
        Bind(corner, done.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Done);
        pictures.Card = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>What "add pictures" says: the folder opens (copy pictures into it), or it could not, and where it is.</summary>
    private static void FolderCard(Host host, Transform canvas, ParentsCorner corner)
    {
        var folder = host.FindObjectOfType<PicturesFolder>()!;
        var (shade, card) = Dialog(host, canvas, "PicturesFolderCard", "FolderCard", new Vector2(900, 440));
        // Not bound to a key, because what it says depends on how opening the folder went; the
        // PicturesFolder component writes it.
        folder.CardText = UiKit.Text(host, "FolderText", card.Transform, "", 30, Ink, UiKit.Top, new Vector2(0, 36), new Vector2(840, 250), shadow: false);
        var ok = UiKit.TextButton(host, "ButtonFolderOk", card.Transform, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(0, -40), new Vector2(300, 100),
            folder.Close, 38);
        Bind(corner, ok.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Ok);
        folder.Card = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>Asked before an own picture goes: the picture big, and yes or no.</summary>
    private static void RemoveConfirm(Host host, Transform canvas, ParentsCorner corner)
    {
        var pictures = host.FindObjectOfType<OwnPicturesList>()!;
        var (shade, card) = Dialog(host, canvas, "RemoveConfirm", "RemoveCard", new Vector2(820, 520));
        var c = card.Transform;
        // Separate from the picture on the name card, so the question can show its picture whether
        // or not that card is open.
        pictures.ConfirmPicture = UiKit.Image(host, "RemovePicture", c, null, UiKit.Top, new Vector2(0, 30), new Vector2(320, 240));
        Bind(corner, UiKit.Text(host, "RemoveQuestion", c, "", 32, Ink, UiKit.Top, new Vector2(0, 280), new Vector2(760, 90), shadow: false), OwnPicturesList.RemoveQuestion);
        var yes = UiKit.TextButton(host, "ButtonRemoveYes", c, "", new Color(230, 80, 70), UiKit.Bottom, new Vector2(-170, -34), new Vector2(300, 100),
            pictures.ConfirmRemove, 34);
        Bind(corner, yes.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, OwnPicturesList.RemoveYes);
        var no = UiKit.TextButton(host, "ButtonRemoveNo", c, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(170, -34), new Vector2(300, 100),
            pictures.CancelRemove, 38);
        Bind(corner, no.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, No);
        pictures.Confirm = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// One card with two pages: the question with yes and no, and the answer with OK. Keeping them
    /// in one dialog lets the corner go from asking to reporting without opening a second cover.
    /// </summary>
    private static void ResetConfirm(Host host, Transform canvas, ParentsCorner corner)
    {
        var (shade, card) = Dialog(host, canvas, "ResetConfirm", "ResetCard", new Vector2(820, 440));
        var c = card.Transform;

        var ask = UiKit.Fill(host, "ResetAsk", c);
        Bind(corner, UiKit.Text(host, "ResetQuestion", ask.Transform, "", 34, Ink, UiKit.Top, new Vector2(0, 40), new Vector2(740, 200), shadow: false), ResetQuestion);
        var yes = UiKit.TextButton(host, "ButtonResetYes", ask.Transform, "", new Color(230, 80, 70), UiKit.Bottom, new Vector2(-170, -50), new Vector2(300, 100),
            corner.ConfirmReset, 34);
        Bind(corner, yes.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Yes);
        var no = UiKit.TextButton(host, "ButtonResetNo", ask.Transform, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(170, -50), new Vector2(300, 100),
            corner.CloseReset, 38);
        Bind(corner, no.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, No);

        // Fills the same card as the question page, and both put their text at 40 from the top, so
        // one page has to be hidden while the other shows.
        var answer = UiKit.Fill(host, "ResetAnswer", c);
        corner.ResetResult = UiKit.Text(host, "ResetResult", answer.Transform, "", 32, Ink, UiKit.Top, new Vector2(0, 40), new Vector2(760, 220), shadow: false);
        // OK and No share CloseReset, so that method has to work from either page.
        var ok = UiKit.TextButton(host, "ButtonResetOk", answer.Transform, "", new Color(80, 190, 90), UiKit.Bottom, new Vector2(0, -50), new Vector2(300, 100),
            corner.CloseReset, 38);
        Bind(corner, ok.Transform.GetChild(0).GameObject.GetComponent<UIText>()!, Ok);

        // The corner gets the cover to open and close the dialog, and the two pages to choose
        // between them.
        corner.ResetConfirm = shade.GameObject;
        corner.ResetAsk = ask;
        corner.ResetAnswer = answer;
        shade.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- pieces

    private static GameObject Card(Host host, Transform canvas, string name, Vector2 anchor, Vector2 position)
    {
        var card = UiKit.Panel(host, name, canvas, new Color(255, 255, 255, 215), anchor, position, CardSize, radius: 36);
        // The background is just a backdrop and should not catch taps.
        card.GetComponent<UIRect>()!.RaycastTarget = false;
        return card.GameObject;
    }

    /// <summary>
    /// A heading at the fixed left inset of a card. It is made empty, so the caller has to pass the
    /// result to Bind for a caption to appear.
    /// </summary>
    private static UIText Heading2(Host host, Transform card, string name, float y) =>
        UiKit.Text(host, name, card, "", 32, Heading, UiKit.TopLeft, new Vector2(28, y), new Vector2(520, 44), TextAlign.Left, shadow: false);

    /// <summary>
    /// The range is 0 to 100, unlike the 0.6 given as music volume in Build, so a handler that sets
    /// a volume has to convert.
    /// </summary>
    private static UISlider Slider(Host host, Transform card, string name, float y, Action<float> onChange, Color fill) =>
        UiKit.Slider(host, name, card, UiKit.TopLeft, new Vector2(24, y), new Vector2(420, 72), 0, 100, fill, onChange);

    /// <summary>
    /// Takes the y of its slider: the slider is 72 high and this text 48, so adding 12 centres it
    /// beside the bar. It spans 450 to 570 on the card, clear of the slider's end at 444.
    /// </summary>
    private static UIText Value(Host host, Transform card, string name, float y) =>
        UiKit.Text(host, name, card, "", 34, Ink, UiKit.TopRight, new Vector2(-20, y + 12), new Vector2(120, 48), TextAlign.Right, shadow: false);

    /// <summary>
    /// Registers the caption and writes nothing yet, so the text stays empty until the corner uses
    /// the entry. The same key may be bound to several texts, as with Language on the card and in
    /// its picker.
    /// </summary>
    private static void Bind(ParentsCorner corner, UIText text, string key) => corner.Labels.Add((text, key));

    /// <summary>A dimmed cover over the whole corner with a cream card in its middle: the frame of every card and question here.</summary>
    private static (UIImage Shade, UIImage Card) Dialog(Host host, Transform canvas, string name, string cardName, Vector2 size)
    {
        // The card is a child of this cover, so switching the cover on or off takes the card
        // along; callers store the cover and put their content in the card. It is left active
        // here, and the cover has no size until Stretch.
        var shade = UiKit.Panel(host, name, canvas, new Color(10, 20, 50, 170), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        shade.GetComponent<UIRect>()!.Stretch();
        var card = UiKit.Panel(host, cardName, shade.Transform, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, size, radius: 44);
        return (shade, card);
    }
}

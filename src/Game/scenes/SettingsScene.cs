/*
 * Lays out the screen shown before a puzzle and wires it to a ControlSettings component. Build
 * makes that component first and gives it the shared materials, the picture and the grid, because
 * the widgets made afterwards take their materials and handlers from it. Widgets that must change
 * later are stored back in its fields, while name, size caption and records start with placeholder
 * texts. Toggle makes one switch row, and the two preview helpers work out sizes without building
 * anything.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Lang;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>
/// The settings screen: the chosen picture big on the left with the cut drawn over it and a button that
/// says the car's name; on the right the size slider, the two switches, the records and the play button.
/// </summary>
public static class SettingsScene
{
    public static readonly Vector2 PreviewSize = new(560, 420);
    /// <summary>
    /// The smaller of the two ratios to this size sets the scale. At 1920 x 1080 it is 1.5, the
    /// preview is 630 high and a 960 high picture needs no mipmaps; at 1280 x 720 it is 420 high,
    /// below 480, so it does.
    /// </summary>
    private const float ReferenceWidth = 1280, ReferenceHeight = 720;

    /// <summary>The preview's size in this window, as the canvas scales it.</summary>
    public static Vector2 PreviewPixels(ScreenSize screen) => PreviewSize * MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>Whether the preview draws a picture of this height below half size.</summary>
    public static bool PreviewNeedsMipmaps(ScreenSize screen, int pictureHeight = 960) => PreviewPixels(screen).Y < pictureHeight * 0.5f;

    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);
        var audio = pl.GameObject;
        // The board comes next: its background is decoded while this screen is up.
        host.Resources.NeededSoon(UiKit.PlayBackground);

        var shared = host.Service<SharedMaterials>();
        var cs = host.CreateObject("ControlSettings").AddComponent<ControlSettings>();
        cs.PL = pl;
        cs.music_src = host.CreateObject("Voice", audio.Transform).AddComponent<AudioSource>();
        cs.matPuzzle = shared.matPuzzle;
        cs.matImageFon = shared.matImageFon;
        // Both materials go to the one picture component, and the levels are taken from PlayScene,
        // so a change there reaches this screen too.
        cs.Picture = cs.GameObject.AddComponent<Board.BoardPicture>();
        cs.Picture.Materials = new[] { shared.matPuzzle, shared.matImageFon };
        cs.Picture.Levels = PlayScene.PictureLevels;
        cs.matGrid = shared.matGrid;
        cs.imageGrid = host.Service<GridPreviews>().Get(host);

        var tx = Languages.Current(host);
        var title = new Color(255, 120, 30);
        var ink = new Color(40, 60, 120);

        UiKit.Button(host, "ButtonMenu", canvas, UiKit.Sprite(host, "btn_menu"), UiKit.TopLeft, new Vector2(20, 14), new Vector2(100, 100), cs.ButtonMenu,
            new Color(255, 170, 40));
        cs.label7 = UiKit.Text(host, "Label7", canvas, tx.Get("settings.title"), 54, title, UiKit.Top, new Vector2(0, 20), new Vector2(600, 70));
        cs.label7.Shadow = new Color(120, 40, 0, 140);

        // Picture and card keep the layout of the reference width together in the middle of a wide window.
        var body = UiKit.Node(host, "Body", canvas, UiKit.Top, Vector2.Zero, new Vector2(ReferenceWidth, ReferenceHeight)).Transform;

        // The picture, with the cut of the chosen size over it; a tap says the car's name.
        var preview = UiKit.Node(host, "Preview", body, UiKit.TopLeft, new Vector2(70, 130), PreviewSize);
        var picture = preview.AddComponent<UIImage>();
        // The same material object that ControlSettings holds, so what it sets on the material
        // shows in the preview without touching this image.
        picture.Material = cs.matPuzzle;
        preview.AddComponent<UIButton>().PressedScale = 0.97f;
        var grid = UiKit.Fill(host, "Grid", preview.Transform).AddComponent<UIImage>();
        grid.Material = cs.matGrid;
        // Comes to about 620 x 483 around the 560 x 420 picture, so the frame stands out some 30
        // pixels on each side; keeping the sprite's aspect could miss that size.
        var frame = UiKit.Image(host, "Frame", preview.Transform, UiKit.Sprite(host, "board_frame"), UiKit.Center, Vector2.Zero,
            new Vector2(PreviewSize.X * 1024f / 925f, PreviewSize.Y * 768f / 668f), preserveAspect: false);
        // An image without a sprite is drawn as a plain coloured area, which would cover the
        // picture.
        if (frame.Sprite == null) frame.GameObject.SetActive(false);
        preview.GetComponent<UIButton>()!.OnClick = cs.PlayAnimal;

        // The car's name on a big button with a loudspeaker.
        var nameButton = UiKit.Node(host, "ButtonName", body, UiKit.TopLeft, new Vector2(70, 582), new Vector2(PreviewSize.X, 96));
        var nameFill = nameButton.AddComponent<UIImage>();
        nameFill.Color = new Color(255, 150, 40);
        nameFill.CornerRadius = 48;
        nameButton.AddComponent<UIButton>().OnClick = cs.PlayAnimal;
        var speakerDisc = UiKit.Panel(host, "SpeakerDisc", nameButton.Transform, new Color(230, 90, 20), UiKit.Left, new Vector2(10, 0), new Vector2(80, 80), radius: 40);
        // Taps on the disc must reach the button beneath it.
        speakerDisc.GetComponent<UIRect>()!.RaycastTarget = false;
        UiKit.Image(host, "Speaker", speakerDisc.Transform, host.Service<SpeakerIcon>().Get(host), UiKit.Center, new Vector2(2, 0), new Vector2(58, 58));
        // Starts at 104, clear of the disc that ends at 90, and is left empty here. CarName gets
        // this same label below.
        cs.namePuzzle = UiKit.Text(host, "NamePuzzle", nameButton.Transform, "", 40, Color.White, UiKit.Left, new Vector2(104, 0), new Vector2(PreviewSize.X - 124, 80),
            TextAlign.Left);
        cs.namePuzzle.Wrap = false;
        host.CreateObject("CarName").AddComponent<CarName>().Label = cs.namePuzzle;

        // The controls on a soft card.
        var card = UiKit.Panel(host, "Controls", body, new Color(255, 255, 255, 205), UiKit.TopRight, new Vector2(-30, 110), new Vector2(580, 590), radius: 36);
        card.GetComponent<UIRect>()!.RaycastTarget = false;
        var c = card.Transform;

        cs.label1 = UiKit.Text(host, "Label1", c, SizeTexts.Caption(1, tx), 36, ink, UiKit.Top, new Vector2(0, 14), new Vector2(540, 50), shadow: false);
        // The range 0 to 4 is also the index of the ticks, marks and records below; another number
        // of sizes means changing those loops and arrays as well.
        var slider = UiKit.Slider(host, "SliderSize", c, UiKit.Top, new Vector2(0, 70), new Vector2(500, 72), 0, 4, new Color(90, 200, 80), cs.ChangeSize);
        cs.mSlider = slider;
        var marks = host.CreateObject("ContinueMarks").AddComponent<ContinueMarks>();
        for (int s = 0; s < 5; s++)
        {
            // Knob centres run from half a knob in from each end of the slider.
            float x = -250 + 36 + s * (500 - 72) / 4f;
            // With a knob 72 wide, x runs from -214 for size 0 in steps of 107 to 214 for size 4,
            // so each tick stands under its knob position.
            UiKit.Text(host, "Tick" + s, c, SizeTexts.Dimension(s), 22, ink, UiKit.Top, new Vector2(x, 144), new Vector2(80, 28), shadow: false);
            var mark = UiKit.Image(host, "Continue" + s, c, host.Service<ContinueIcon>().Get(host), UiKit.Top, new Vector2(x + 42, 142), new Vector2(32, 32));
            // Hidden at first and handed to ContinueMarks by size, so showing a mark is left to
            // that component.
            mark.GameObject.SetActive(false);
            marks.Marks[s] = mark.GameObject;
        }

        cs.MyTog = Toggle(host, c, "ToggleHard", 190, tx.Get("settings.hard"), out cs.label3);
        cs.MyTog.OnValueChanged = cs.SetQuadFon;
        cs.MyTog2 = Toggle(host, c, "ToggleAdult", 262, tx.Get("settings.adult"), out cs.label4);
        cs.MyTog2.OnValueChanged = cs.ChangeBabySoundMode;
        // A second caption of adult mode that this layout does not need on show.
        cs.label5 = UiKit.Text(host, "Label5", c, tx.Get("settings.adult_note"), 20, ink, UiKit.Top, new Vector2(0, 330), new Vector2(500, 30), shadow: false);
        cs.label5.GameObject.SetActive(false);

        cs.label2 = UiKit.Text(host, "Label2", c, tx.Get("settings.records"), 30, new Color(255, 120, 30), UiKit.TopLeft, new Vector2(24, 338), new Vector2(340, 40),
            TextAlign.Left, shadow: false);
        // Both arrays are indexed by size and point at the same line: one holds the text, the
        // other its object.
        cs.records = new UIText?[5];
        cs.recordstext = new GameObject?[5];
        for (int s = 0; s < 5; s++)
        {
            var line = UiKit.Text(host, "Record" + s, c, SizeTexts.NotComplete(s, tx), 27, ControlSettings.RecordEmpty, UiKit.TopLeft, new Vector2(28, 382 + s * 40),
                new Vector2(350, 38), TextAlign.Left, shadow: false);
            cs.records[s] = line;
            cs.recordstext[s] = line.GameObject;
        }

        // Raised 52 from the card's bottom to leave room for the caption, which takes up 10 to 52.
        UiKit.Button(host, "ButtonPlay", c, UiKit.Sprite(host, "btn_play"), UiKit.BottomRight, new Vector2(-20, -52), new Vector2(170, 170), cs.ButtonPlay,
            new Color(60, 190, 80));
        cs.label6 = UiKit.Text(host, "Label6", c, tx.Get("settings.play"), 32, new Color(40, 150, 60), UiKit.BottomRight, new Vector2(-20, -10), new Vector2(170, 42), shadow: false);
    }

    /// <summary>
    /// Makes a row with caption and switch. The caller attaches OnValueChanged afterwards and keeps
    /// the caption through the out parameter. Rows are 64 high, so the callers' 190 and 262 leave a
    /// gap of 8.
    /// </summary>
    private static UIToggle Toggle(Host host, Transform card, string name, float y, string caption, out UIText? label)
    {
        var row = UiKit.Node(host, name, card, UiKit.Top, new Vector2(0, y), new Vector2(540, 64));
        var fill = row.AddComponent<UIImage>();
        fill.Color = new Color(235, 245, 255);
        fill.CornerRadius = 32;
        var t = row.AddComponent<UIToggle>();
        label = UiKit.Text(host, name + "Label", row.Transform, caption, 26, new Color(40, 60, 120), UiKit.Left, new Vector2(20, 0), new Vector2(380, 58),
            TextAlign.Left, shadow: false);
        var graphic = UiKit.Image(host, name + "Switch", row.Transform, UiKit.Sprite(host, "toggle_off"), UiKit.Right, new Vector2(-14, 0), new Vector2(104, 52));
        t.Graphic = graphic;
        t.OnSprite = UiKit.Sprite(host, "toggle_on");
        t.OffSprite = UiKit.Sprite(host, "toggle_off");
        // Without the sprite a grey pill stands in, its radius half the height of 52.
        if (graphic.Sprite == null) { graphic.Color = new Color(200, 200, 200); graphic.CornerRadius = 26; }
        return t;
    }
}

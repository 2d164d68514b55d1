/*
 * Runs one purchase at a time: SetImage fills the pop-up with an item and its price and shows it,
 * NotEnoughCoins can then turn it into a refusal, and either button closes it. The answer is left
 * in itemPurchased, and isActive turns false once it is given. OnBegin must have run before
 * SetImage for the picture to appear, since it creates the view that shows it.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Widgets;

namespace Pavu.Games.Creative.Decorate;

/// <summary>The scene's buy pop-up ("buy_popup"): the item, its price, and a buy and a cancel button.</summary>
public class PopupBuy : Component
{
    public const string ObjectName = "buy_popup";

    /// <summary>
    /// Neither SetImage nor Show sets this, so the code that opens the pop-up must, or the buy
    /// button does nothing.
    /// </summary>
    public bool isActive;
    public bool itemPurchased;
    public Button? btnBuy;
    public Button? btnCancel;

    /// <summary>The box that the item's picture must fit, in layout units.</summary>
    public Vector2 bounds = new(200, 200);

    public TextView? priceText;
    public Animator? animator;
    public SpriteView? spriteRenderer;
    public SceneObject? image;
    public SceneObject? selectedItem;
    public ScrollViewItem? scrollViewItem;
    public int price;
    public SoundSource? audioSource;
    public SpriteView? guiCoin;

    protected override void OnBegin()
    {
        animator = Get<Animator>();
        image = new SceneObject("image", Owner);
        spriteRenderer = image.Add(new SpriteView { SortingLayer = SortingLayer.UI, Order = 30 });
        btnBuy?.onClick = OnButtonBuyClick;
        btnCancel?.onClick = OnButtonCancelClick;
        audioSource = Owner.Add<SoundSource>();
        guiCoin = Owner.Child("gui_coin")?.Get<SpriteView>();
    }

    public void SetImage(SceneObject item, int itemPrice, ScrollViewItem scrollView)
    {
        (price, scrollViewItem, selectedItem) = (itemPrice, scrollView, item);
        Play(AudioPlayer.defaultSounds?.builderClick);
        var sprite = (scrollView.item ?? item).Get<SpriteView>()?.Sprite ?? item.Get<SpriteView>()?.Sprite;
        if (sprite is not null && spriteRenderer is not null)
        {
            spriteRenderer.Sprite = sprite;
            // Scales the longer side to its box. At 50 pixels per unit a sprite is drawn twice as
            // large as at 100, which k makes up for: 400 x 100 pixels give a scale of 0.5 at 100
            // and 0.25 at 50.
            var longer = Math.Max(sprite.Region.Size.X, sprite.Region.Size.Y);
            var box = sprite.Region.Size.X > sprite.Region.Size.Y ? bounds.X : bounds.Y;
            var k = sprite.PixelsPerUnit == 50 ? 2 : 1;
            var s = 1 / (k * longer / box);
            image!.LocalScale = new(s, s, 0);
        }
        // Undoes what an earlier NotEnoughCoins moved and hid.
        btnCancel?.Owner.LocalPosition = new(-1.017f, -1.442f, -0.1f);
        btnBuy?.Owner.Active = true;
        guiCoin?.Owner.Active = true;
        if (priceText is not null)
        {
            priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            priceText.Owner.LocalPosition = new(-0.13f, -0.46f, -0.1f);
            priceText.Color = Color.Black;
        }
        Show(true);
    }

    /// <summary>
    /// Has to follow SetImage, which would put the price and the buy button back.
    /// </summary>
    public void NotEnoughCoins()
    {
        if (priceText is not null)
        {
            priceText.Text = "Not enough coins";
            priceText.Owner.LocalPosition = new(0, -0.57f, -0.1f);
            priceText.Color = new Color(152 / 255f, 82 / 255f, 46 / 255f);
        }
        btnCancel?.Owner.LocalPosition = new(0, -1.36f, -0.1f);
        btnBuy?.Owner.Active = false;
        guiCoin?.Owner.Active = false;
    }

    /// <summary>
    /// Show leaves the object active when an animation hides it, so the height is tested as well.
    /// </summary>
    public bool IsVisible() => Owner.Active && Owner.Position.Y > -5;

    /// <summary>Pays once: a second press while the pop-up slides away finds it closed already.</summary>
    public void OnButtonBuyClick()
    {
        if (!isActive)
            return;
        if (CoinSystem.instance is { } coins)
        {
            // The balance is not checked here; NotEnoughCoins hides the buy button for that case.
            // Without a CoinSystem the item counts as bought and nothing is paid.
            coins.AddCoins(-price, Vector3.Zero);
            Play(AudioPlayer.defaultSounds?.builderBuy);
        }
        Show(false);
        isActive = false;
        itemPurchased = true;
    }

    public void OnButtonCancelClick()
    {
        itemPurchased = false;
        Show(false);
        isActive = false;
        Play(AudioPlayer.defaultSounds?.builderClick);
    }

    void Show(bool show)
    {
        var state = show ? "popup_show" : "popup_hide";
        if (animator?.HasState(state) == true)
            animator.Play(state);
        else
            Owner.Active = show;
    }

    void Play(SoundClip? clip)
    {
        if (clip is not null)
            AudioPlayer.PlayAudioClip(clip, audioSource, 1, end_check: false, loop: false);
    }
}

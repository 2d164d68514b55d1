/*
 * Fills the daily bonus scene from one setting: Init works out seven amounts, then walks the cards
 * "rw7" down to "rw1", skipping those the stage lacks. A card gets its texts, then place, scale
 * and sprite from a picture object named "gameplay_obj", if one is left. No index links cards to
 * pictures: each picture is destroyed once used, so the next search finds the next one, and day 7
 * is served first.
 */
using Pavu.Engine.Objects;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers.Rewards;

/// <summary>Writes the seven days' amounts into the daily bonus cards and dresses the cards in the scene's pictures.</summary>
/// <remarks>
/// The first day pays the setting "daily_bonus" (200 when it is 0), the second 150 more, and each later day twice
/// the day before less the first: 200, 350, 500, 800, 1400, 2600, 5000.
/// </remarks>
public class Template32Initializer : TemplateInitializerBase
{
    public const int DefaultFirstDay = 200;
    const int SecondDayExtra = 150;
    const int SortingOrder = 50;

    /// <summary>The amounts of days 1 to 7.</summary>
    public static int[] DailyAmounts(int firstDay)
    {
        var first = firstDay == 0 ? DefaultFirstDay : firstDay;
        var amounts = new int[7];
        amounts[0] = first;
        amounts[1] = first + SecondDayExtra;
        // What a day pays above the first doubles from day 2 on: with a first day of 100 the
        // extras are 150, 300, 600 and so on to 4800, so day 7 pays 4900.
        for (var day = 2; day < amounts.Length; day++)
            amounts[day] = 2 * amounts[day - 1] - first;
        return amounts;
    }

    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var amounts = DailyAmounts(RewardSettings.Integer(xml, "daily_bonus", "0"));
        for (var day = 7; day >= 1; day--)
        {
            if (Stage.Find("rw" + day, includeInactive: true) is not { } card)
                continue;
            SetDailyBonusValues(card, day, amounts);
            // With no picture object left the card keeps its own place and look; its texts are
            // already written.
            if (NextLook() is not { } look)
                continue;
            card.LocalScale = look.Owner.LocalScale;
            card.Position = look.Owner.Position;
            if (look.Get<SpriteView>() is { } picture)
            {
                var cardPicture = card.GetOrAdd<SpriteView>();
                cardPicture.Sprite = picture.Sprite;
                SetChildTransformParams(card, look.Owner.LocalScale.XY);
            }
            else
            {
                // Replaces the scale just taken from the look; the children keep their own scales
                // and positions.
                card.LocalScale = new(0.25f, 0.25f, 0);
                SetChildSortingOrder(card);
            }
            // Must happen before the next turn, or NextLook would return this same object for the
            // next card.
            look.DestroyNow();
        }
        Stage.Find("btn_home", includeInactive: true)?.Active = false;
    }

    public static void SetDailyBonusValues(SceneObject default_obj, int id, int[] rewardAmmount)
    {
        foreach (var child in default_obj.Children)
        {
            if (child.Get<TextView>() is not { } text)
                continue;
            if (child.Name == "day_text")
                text.Text = "Day " + id;
            else if (child.Name == "reward_text")
                text.Text = MathUtils.ToText(rewardAmmount[id - 1]);
        }
    }

    /// <summary>
    /// Multiplies what the direct children already have, so calls add up: at scale 0.5 a child at x
    /// 2 moves to 1, and a second call would move it to 0.5.
    /// </summary>
    public static void SetChildTransformParams(SceneObject default_obj, Vector2 new_scale)
    {
        SetChildSortingOrder(default_obj);
        foreach (var child in default_obj.Children)
        {
            child.LocalScale = new(child.LocalScale.X * new_scale.X, child.LocalScale.Y * new_scale.Y, 0);
            child.LocalPosition = new(child.LocalPosition.X * new_scale.X, child.LocalPosition.Y * new_scale.Y, 0);
        }
    }

    public static void SetChildSortingOrder(SceneObject default_obj)
    {
        foreach (var child in default_obj.Children)
        {
            if (child.Get<View>() is { } view)
                view.Order = SortingOrder;
        }
    }

    // Each card takes the look of the next picture object that is left.
    static PlayObj? NextLook() =>
        Stage.FindAll<PlayObj>(includeInactive: true).Find(playObj => playObj.Owner.Name == "gameplay_obj");
}

/*
 * Plain integer constants, so a kind is matched against the int in PlayObj.subtype with no cast
 * and no check that the number is listed here. Content stores the numbers themselves, so
 * renumbering a constant would silently turn existing objects into another kind. The values are
 * also compiled into the code that uses them, so another assembly keeps an old number until it is
 * rebuilt.
 */
namespace Pavu.Engine.Objects;

/// <summary>The kinds of scene object, as content numbers them in <see cref="PlayObj.subtype"/>.</summary>
/// <remarks>The play object attaches no behaviour to them; templates and games compare them as numbers.</remarks>
public static class ObjectSubType
{
    /// <summary>
    /// Zero is also what an int field starts with, so a play object whose subtype is not set counts
    /// as an image.
    /// </summary>
    public const int TYPE_IMAGE = 0;
    public const int TYPE_BACKGROUND = 1;
    public const int TYPE_GAME_OBJECT = 2;
    public const int TYPE_CORRECT_OBJECT = 3;
    public const int TYPE_WRONG_OBJECT = 4;
    public const int TYPE_SOUNDTRACK = 5;
    public const int TYPE_SOUND = 6;
    public const int TYPE_LAYER = 7;
    public const int TYPE_TOOL = 8;
    public const int TYPE_PLAYER = 9;
    public const int TYPE_LIVE = 10;
    public const int TYPE_BULLET = 11;
    /// <summary>
    /// PlayObj follows a link because its sceneLink is not empty, whatever the subtype says.
    /// </summary>
    public const int TYPE_LINK_BUTTON = 12;
    public const int TYPE_GROUND = 13;
    public const int TYPE_SHEEP_GROUND = 14;
    public const int TYPE_SHEEP_WALL = 15;
    public const int TYPE_SHEEP_GOAL = 16;
    public const int TYPE_CATEGORY = 17;
    public const int TYPE_ITEM = 18;
    public const int TYPE_CARD_COVER = 19;
    public const int TYPE_STICKER = 20;
    public const int TYPE_WHEEL = 21;
    public const int TYPE_CARD_FRONT = 22;
    public const int TYPE_FOREGROUND = 23;
    public const int TYPE_PALETTE = 24;
    public const int TYPE_TARGET = 25;
    public const int TYPE_BONUS_CARD = 26;
    /// <summary>
    /// The press spring and the cutout handling in PlayObj depend on "btn" in the object's name,
    /// not on this number.
    /// </summary>
    public const int TYPE_BUTTON = 27;
    public const int TYPE_TOOL_PART = 28;
    /// <summary>
    /// PlayObj looks up a picture by smartObjectID when the object is named "smart_obj"; this
    /// number plays no part in that.
    /// </summary>
    public const int TYPE_SMART_OBJECT = 29;
    public const int TYPE_MOVING_IMAGE = 30;
    public const int TYPE_CUP = 31;
    public const int TYPE_TRASH_BIN = 32;
    public const int TYPE_TOP_FOOD_STUFF = 33;
    public const int TYPE_MID_FOOD_STUFF = 34;
    public const int TYPE_BOT_FOOD_STUFF = 35;
    public const int TYPE_ORDER_CARD = 36;
    public const int TYPE_WASTED_FOOD = 37;
    public const int TYPE_CLIENT = 38;
    public const int TYPE_MONEY = 39;
    public const int TYPE_PHOTO_FRAME = 40;
    public const int TYPE_PROGRESS_BAR = 41;
    public const int TYPE_HAIR_PART = 42;
    public const int TYPE_COMB = 43;
    public const int TYPE_SCISSORS = 44;
    public const int TYPE_RAZOR = 45;
    public const int TYPE_SMART_OBJ_WITHOUT_RES = 46;
    public const int TYPE_PREVIEW_OBJECT = 47;
    public const int TYPE_INDICATOR = 48;
    public const int TYPE_GIFT = 49;

    // Two names for one number: rewards and notes were told apart by their scenes.
    public const int TYPE_REWARD = 50;
    /// <summary>
    /// A test for 50 matches rewards as well, and a switch that lists both names does not compile.
    /// </summary>
    public const int TYPE_NOTE = 50;
    public const int TYPE_MUSIC_BUTTON = 51;
    public const int TYPE_HAIRDRYER = 52;
    public const int TYPE_HAIR_SHAPER = 53;
    public const int TYPE_HAIR_RESET_TOOL = 54;
    public const int TYPE_STATUS_BAR = 55;
    public const int TYPE_STATUS_INDICATOR = 56;
    public const int TYPE_STATUS_ICON = 57;
    public const int TYPE_STATUS_BACKGROUND = 58;
    public const int TYPE_PLAYER_OBJ = 59;

    // 60 is kept free.
    public const int TYPE_MAIN_PLAYER = 61;
    public const int TYPE_TIMER = 62;
    public const int TYPE_FAKE_COINS_BAR = 63;
    public const int TYPE_FAKE_EXP_BAR = 64;
    /// <summary>
    /// The highest number in the list, so 66 is the next one that clashes with no constant here.
    /// </summary>
    public const int TYPE_RANDOM_OBJECT = 65;
}

/*
 * Runs a serving game from the first client to the last. OnBegin gathers clients and foods, then
 * NewClient starts one NewOrder at a time, which brings in a client and its card and lets
 * PlaceOrder fill orderFoods. Foods report their copies through spawnedFoodEvent to AddFoodToList,
 * which fills spawnedFoods. Tick judges the plate once it holds as many foods as the order, then
 * ClientExitFromScene raises clientServed, the signal NewClient waits for. Money left on the
 * counter moves state to STAT_COLLECTING_MONEY, which holds back judging, the next client and the
 * end until it is collected.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Cooking;

/// <summary>The cooking scene: clients come one at a time with an order card, and the player builds each order.</summary>
/// <remarks>
/// A full plate is judged perfect, good or wrong against the order; a paid order pays at once or leaves money on the
/// counter to tap. Once the set number of clients has left, the scene ends.
/// </remarks>
public class Template48 : Template
{
    /// <summary>
    /// A state value used beside the engine's own: while it is set, Tick judges nothing and
    /// NewClient brings nobody in.
    /// </summary>
    public const int STAT_COLLECTING_MONEY = 100;
    public const int PERFECT_ORDER = 0;
    public const int GOOD_ORDER = 1;
    public const int WRONG_ORDER = 2;

    public VexoSound onFoodDropSound = new();
    public int giveCoins;
    public int giveExp;
    public int minIngredientsAmount;
    public int maxIngredientsAmount;
    public int clientsAmount;
    public bool stacking;
    public bool autocomplete = true;
    public bool firstItemMustBeBottomFood;
    public PlayObj? trashBin;
    public BoxCollider? trashBinCollider;
    public PlayObj? orderCard;
    public List<Template48Money> moneyList = [];

    /// <summary>
    /// Has two uses: a click on its object removes the last food, and a food dropped on its
    /// collider is thrown away.
    /// </summary>
    [Transient]
    public BoxCollider? btnClear;

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public Template48Food[] menuFoods = [];

    [Transient]
    public List<Template48Food> bottomFoods = [];

    [Transient]
    public List<Template48Food> midFoods = [];

    [Transient]
    public List<Template48Food> topFoods = [];

    /// <summary>
    /// Set when the menu holds at least one bottom food; without one the bottom-first rule would
    /// lock the foods with no way to unlock them.
    /// </summary>
    [Transient]
    public bool hasBottomFood;

    [Transient]
    public Template48Client[] clients = [];

    /// <summary>
    /// Index of the client being served; it must stay unchanged until that client has left, because
    /// judging and the exit both read it.
    /// </summary>
    [Transient]
    public int clientIndex;

    /// <summary>
    /// Counts clients who have fully left, not orders judged, so the scene cannot end during an
    /// exit animation.
    /// </summary>
    [Transient]
    public int clientServed;

    /// <summary>
    /// Pictures of the current order, first food first; null between a judgement and the next
    /// PlaceOrder, which is what stops a second judgement.
    /// </summary>
    [Transient]
    public List<PlayObj>? orderFoods;

    /// <summary>
    /// Foods on the plate in stacking order, with a bottom food at index 0 so that positions line
    /// up with orderFoods.
    /// </summary>
    [Transient]
    public List<PlayObj>? spawnedFoods;

    [Transient]
    public SceneObject? cont;

    /// <summary>
    /// Parent of the plate's foods, made on first use and kept for later orders.
    /// </summary>
    [Transient]
    public SceneObject? foodCont;

    /// <summary>
    /// Height at which the next order picture should rest its lower edge; RandomFood updates it
    /// after each picture.
    /// </summary>
    [Transient]
    public float orderFoodOffsetY;

    [Transient]
    public Vector3 moneyPosition;

    /// <summary>
    /// Payment of the latest paid order, kept because a tap on the money may come long after the
    /// judgement.
    /// </summary>
    [Transient]
    public int coinValue;

    [Transient]
    public int expValue;

    /// <summary>
    /// Describes the last food added; when true, ConsumeFoods destroys the plate at once instead of
    /// fading it out.
    /// </summary>
    [Transient]
    public bool draggedDirectlyToClient;

    /// <summary>
    /// Holds one of the three order results, or -1 before any order has been judged.
    /// </summary>
    [Transient]
    public int lastJudgement = -1;

    /// <summary>
    /// Stays false after a failed setup check, so Tick neither judges orders nor ends the scene.
    /// </summary>
    bool isPlayable;

    protected override void OnCreate()
    {
        base.OnCreate();
        orderCard.OrNull()?.Owner.Active = false;
        foreach (var money in moneyList)
        {
            if (!money.Exists())
                continue;
            // The money's own playObj may not be filled in yet at this point, so the component is
            // looked up as a fallback.
            var play = money.playObj ?? money.Owner.Get<PlayObj>();
            // The loop variable is new in each pass, so each handler collects its own money
            // object.
            play?.onClick += () => CollectCoins(money);
            money.Owner.Active = false;
        }
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        trashBin.OrNull()?.Owner.Active = false;
        clients = [.. Stage.FindAll<Template48Client>()];
        foreach (var client in clients)
            client.Owner.Active = false;
        menuFoods = [.. Stage.FindAll<Template48Food>()];
        // Either side may run first: the food's OnCreate also uses ??=, so the event made here,
        // with its listener, is kept.
        foreach (var food in menuFoods)
        {
            (food.spawnedFoodEvent ??= new()).AddListener(AddFoodToList);
            switch (food.foodType)
            {
                case Template48Food.FoodType.TOP_FOOD:
                    topFoods.Add(food);
                    break;
                case Template48Food.FoodType.MID_FOOD:
                    midFoods.Add(food);
                    break;
                case Template48Food.FoodType.BOTTOM_FOOD:
                    bottomFoods.Add(food);
                    hasBottomFood = true;
                    break;
            }
        }
        // A kitchen without a card, a client, a food or a sensible order size cannot serve anyone.
        isPlayable =
            orderCard.Exists()
            && (clients.Length > 0 || clientsAmount == 0)
            && menuFoods.Length > 0
            && minIngredientsAmount >= 1
            && maxIngredientsAmount >= minIngredientsAmount;
        // No client routine is started here, so the scene stays idle after the error.
        if (!isPlayable)
        {
            Log.Error(
                $"The cooking scene \"{Stage.Current.Name}\" needs an order card, a client, a food and an order size of at least 1."
            );
            return;
        }
        StartRoutine(NewClient());
        // Without money objects the payment appears at a food target, or at the world origin when
        // there is none.
        if (moneyList.Count == 0)
            moneyPosition = Stage.Find<Template48FoodTarget>()?.Owner.Position ?? Vector3.Zero;
        if (Stage.Find("btn_clear") is { } clear)
        {
            btnClear = clear.Add<BoxCollider>();
            btnClear.IsTrigger = true;
            clear.Get<PlayObj>()?.onClick += RemoveLastFood;
            clear.Add(new Body { Kind = BodyKind.Kinematic });
            audioSource = clear.Add<SoundSource>();
        }
        // Foods stay locked until PlaceOrder unlocks them; a copy made earlier would have no order
        // to belong to.
        DisableFoods(false);
    }

    /// <summary>
    /// Ends the money wait, or judges the plate and checks for the last client. The else means an
    /// order is not judged in the same tick that leaves the waiting state.
    /// </summary>
    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_COLLECTING_MONEY)
        {
            if (IsMoneyCollected())
                state = STAT_ENABLED;
        }
        else if (state == STAT_ENABLED && isPlayable)
        {
            AutocompleteOrder();
            if (clientServed == clientsAmount)
                PlayEndAnimationsAndSounds();
        }
    }

    public IEnumerator<Wait> NewClient()
    {
        // Starting at -1 lets the first client in at once: clientServed 0 differs from -1, and
        // counter becomes 0. The next one comes when clientServed reaches 1 and no money is
        // waiting.
        var counter = -1;
        while (clientServed != clientsAmount)
        {
            if (clientServed != counter && state != STAT_COLLECTING_MONEY)
            {
                // Each client gets a fresh list, so foods from the previous order are never
                // compared with the new one.
                spawnedFoods = [];
                StartRoutine(NewOrder());
                counter++;
                continue;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// Brings in a random client, then the card, and calls PlaceOrder last, so the foods unlock
    /// only when the order can be seen. The same client may be picked twice running.
    /// </summary>
    public IEnumerator<Wait> NewOrder()
    {
        clientIndex = Dice.Whole(0, clients.Length);
        var client = clients[clientIndex];
        var play = client.playObj ?? client.Get<PlayObj>();
        client.Owner.Active = true;
        play?.StopSlotAnimation(Event.END);
        play?.TriggerEvent(Event.START);
        // The client is active but not drawn until the end of the frame, which gives the START
        // event time to take hold before it is seen.
        SetVisible(client.Owner, false);
        yield return Wait.EndOfFrame;
        SetVisible(client.Owner, true);
        if (play is not null && play.HasAnimationSlot(Event.START))
            yield return Wait.For(StartRoutine(Settle(play, Event.START)));

        var card = orderCard!;
        card.StopSlotAnimation(Event.END);
        card.Owner.Active = true;
        SetVisible(card.Owner, false);
        yield return Wait.EndOfFrame;
        SetVisible(card.Owner, true);
        // The client decides where the card stands across the screen, while the card keeps its own
        // depth. Both the transform and the PlayObj position are set so that the two agree.
        var at = new Vector3(client.orderCardArea, card.position.Z);
        card.Owner.Position = at;
        card.position = at;
        if (card.HasAnimationSlot(Event.START))
        {
            card.TriggerEvent(Event.START);
            yield return Wait.For(StartRoutine(Settle(card, Event.START)));
        }
        PlaceOrder();
    }

    /// <summary>
    /// Draws the order, fits it to the card and unlocks the foods. It relies on the setup check
    /// that the size is at least 1, since orderFoods[0] is read without a test.
    /// </summary>
    public void PlaceOrder()
    {
        orderFoods = [];
        // The upper bound is exclusive, hence the + 1: limits of 2 and 4 give 2, 3 or 4 foods.
        var size = Dice.Whole(minIngredientsAmount, maxIngredientsAmount + 1);
        for (var i = 0; i < size; i++)
        {
            var offsetY = i == 0 ? 0 : orderFoodOffsetY;
            // With both bottom and top foods on the menu, an order of 4 is bottom, middle, middle,
            // top. An order of 1 is just a bottom food, because the first place is tested before
            // the last. If either kind is missing, every place draws from the whole menu.
            List<Template48Food> list =
                bottomFoods.Count == 0 || topFoods.Count == 0 ? [.. menuFoods]
                : i == 0 ? bottomFoods
                : i == size - 1 ? topFoods
                : midFoods;
            // With bottom and top foods but no middle ones, a middle place takes from the whole menu.
            if (list.Count == 0)
                list = [.. menuFoods];
            RandomFood(i, offsetY, list);
        }

        // The container is put at the middle of the pictures before they join it, so that scaling
        // and moving it treats the order as one block.
        cont = new SceneObject("order_foods");
        var box = Bounds(orderFoods[0]);
        foreach (var picture in orderFoods)
            box = new(Vector2.Min(box.Min, Bounds(picture).Min), Vector2.Max(box.Max, Bounds(picture).Max));
        cont.Position = new(box.Centre, cont.Position.Z);
        foreach (var picture in orderFoods)
            picture.Owner.SetParent(cont);

        var card = orderCard!;
        var cardSize = (card.Get<SpriteView>()?.Sprite?.Bounds.Size ?? Vector2.One) * card.Owner.LocalScale.XY;
        // The tighter direction decides, with one unit of the card's height left free. A 3 by 4
        // card and a 2 by 4 order give 1.5 and 0.75, so the scale is 0.75.
        var fit = MathF.Min(MathF.Abs(cardSize.X) / box.Width, MathF.Abs(cardSize.Y - 1) / box.Size.Y);
        // Small orders are not enlarged. A picture without size divides by zero, and the infinite
        // or NaN result also ends as 1.
        if (fit > 1 || fit < 0 || float.IsNaN(fit))
            fit = 1;
        // Very tall orders stop shrinking at half size, even if they then reach past the card.
        if (fit < 0.5f)
            fit = 0.5f;
        cont.LocalScale = new(fit, fit, 1);
        // The card's first child marks the middle of the order; a card without children uses its
        // own position.
        var centre = card.Owner.Children.Length > 0 ? card.Owner.Children[0].Position : card.Owner.Position;
        cont.Position = new(centre.X, centre.Y, cont.Position.Z);

        // Unlocking must come before the bottom-first rule, which locks some foods again; the
        // other way round the rule would be undone.
        DisableFoods(true);
        ApplyBottomFirstRule(whenEmptyOnly: false);
    }

    /// <summary>
    /// Adds one random food to the order as a picture. The copy gets no Template48FoodCont, so it
    /// cannot be dragged or put on the plate.
    /// </summary>
    public PlayObj RandomFood(int i, float offsetY, List<Template48Food> foodList)
    {
        var food = foodList[Dice.Whole(0, foodList.Count)];
        var copy = food.SpawnFood();
        food.PlayOrderSound();
        orderFoods!.Add(copy);
        if (copy.Get<SpriteView>() is { } sprite)
            (sprite.Sprite, sprite.Order) = (food.spriteRenderer?.Sprite, 2);
        var position = copy.Owner.Position;
        // The lower edge is set on the height reached so far. With offsetY 1.0, areaMinY -0.2 and
        // areaMaxY 0.3 the picture stands at 1.2 and the next one rests at 1.5. The first food and
        // decorations keep the height SpawnFood gave them.
        var y = i == 0 || food.decorateItem ? position.Y : offsetY - food.areaMinY;
        copy.Owner.Position = new(position.X, y, -0.1f * i);
        orderFoodOffsetY = y + food.areaMaxY;
        return copy;
    }

    /// <summary>
    /// Sends the card off, then the client, each after its END animation if it has one.
    /// </summary>
    public IEnumerator<Wait> ClientExitFromScene()
    {
        var card = orderCard!;
        if (card.HasAnimationSlot(Event.END))
        {
            card.TriggerEvent(Event.END);
            yield return Wait.For(StartRoutine(Settle(card, Event.END)));
        }
        else
        {
            card.Owner.Active = false;
        }
        var client = clients[clientIndex];
        var play = client.playObj ?? client.Get<PlayObj>();
        play?.TriggerEvent(Event.END);
        if (play is not null && play.HasAnimationSlot(Event.END))
            yield return Wait.For(StartRoutine(Settle(play, Event.END)));
        play?.StopParticle(Event.CORRECT);
        play?.StopParticle(Event.WRONG);
        play?.StopParticle(Event.PERFECT);
        client.Owner.Active = false;
        // Must stay the last step: NewClient reacts to it by choosing a new clientIndex, which
        // would hand the rest of this exit to another client.
        clientServed++;
    }

    /// <summary>
    /// Switches the drawing off rather than the object, which stays active. Children are not
    /// touched.
    /// </summary>
    public static void SetVisible(SceneObject node, bool visible)
    {
        if (node.Get<SpriteView>() is { } sprite)
            sprite.Enabled = visible;
        else if (node.Get<View>() is { } mesh)
            mesh.Enabled = visible;
    }

    /// <summary>
    /// The argument is the new state, despite the name: true unlocks the foods and false locks
    /// them.
    /// </summary>
    public void DisableFoods(bool enable)
    {
        foreach (var food in menuFoods)
            food.touchesEnabled = enable;
    }

    public void DisableFoodsByType(Template48Food.FoodType type)
    {
        foreach (var food in menuFoods)
        {
            if (food.foodType == type)
                food.touchesEnabled = false;
        }
    }

    /// <summary>
    /// Puts a copy on the plate; it is the listener of each menu food. Copies without a
    /// Template48FoodCont are ignored.
    /// </summary>
    public void AddFoodToList(PlayObj playObj, bool draggedDirectly)
    {
        if (playObj.Get<Template48FoodCont>() is not { } placed)
            return;
        spawnedFoods ??= [];
        // A bottom food replaces the one already there. When the game does not stack, a food of
        // any kind replaces the one of its own kind, so the plate holds at most one of each.
        var isBottom = placed.foodType == Template48Food.FoodType.BOTTOM_FOOD;
        if (isBottom || !stacking)
            SwapFood(placed.foodType);
        if (placed.decorateItem || isBottom || spawnedFoods.Count == 0)
        {
            foodCont ??= new SceneObject("food_cont");
            if (orderCard.Exists())
                foodCont.Position = orderCard.Owner.Position;
            // Foods stacked later get a negative Z, so depth 0 keeps the bottom food apart from
            // them.
            if (isBottom)
                playObj.Owner.Position = playObj.Owner.Position with { Z = 0 };
        }
        playObj.Owner.SetParent(foodCont);
        playObj.Get<SpriteView>()?.Order = 2;
        if (!placed.decorateItem && !isBottom && spawnedFoods.Count > 0)
        {
            // Rests the new food on the last one. If that stands at 1.0 with areaMaxY 0.3 and the
            // new areaMinY is -0.2, the new food goes to 1.5. Z falls with the count, -0.4 over
            // one food and -0.5 over two, and IsThisTopFood reads that depth.
            var last = spawnedFoods[^1];
            var lastArea = last.Get<Template48FoodCont>()?.areaMaxY ?? 0;
            var position = playObj.Owner.Position;
            playObj.Owner.Position = new(
                position.X,
                last.Owner.Position.Y + lastArea - placed.areaMinY,
                (-3f - spawnedFoods.Count) / 10
            );
        }
        // Judging a stack compares index by index, so a bottom food added late must still come
        // first.
        if (isBottom)
            spawnedFoods.Insert(0, playObj);
        else
            spawnedFoods.Add(playObj);
        draggedDirectlyToClient = draggedDirectly;
        // Any food on the plate satisfies the bottom-first rule, so the kinds it had locked are
        // opened again.
        DisableFoods(true);
    }

    public void SwapFood(Template48Food.FoodType type)
    {
        if (spawnedFoods is null)
            return;
        // Walks over a copy, because removing from the list during its own enumeration would
        // throw.
        foreach (var food in spawnedFoods.ToArray())
        {
            if (food.Get<Template48FoodCont>()?.foodType != type)
                continue;
            spawnedFoods.Remove(food);
            food.Owner.Destroy();
        }
    }

    /// <summary>
    /// Gives the point a gliding copy heads for: the target itself, or the top of the last food
    /// when stacking, by the same sum as AddFoodToList.
    /// </summary>
    public Vector3 SpawnPosition(SceneObject transf, SceneObject go)
    {
        if (!stacking || spawnedFoods is not [.., var last])
            return transf.Position;
        go.Get<SpriteView>()?.Order = 2;
        var placed = go.Get<Template48FoodCont>();
        var lastArea = last.Get<Template48FoodCont>()?.areaMaxY ?? 0;
        return new(
            transf.Position.X,
            last.Owner.Position.Y + lastArea - (placed?.areaMinY ?? 0),
            last.Owner.Position.Z
        );
    }

    public void RemoveLastFood()
    {
        if (spawnedFoods is [.., var last])
        {
            spawnedFoods.RemoveAt(spawnedFoods.Count - 1);
            last.Owner.Destroy();
        }
        ApplyBottomFirstRule(whenEmptyOnly: true);
    }

    /// <summary>
    /// Takes a food off the list without destroying it; the caller does that. A dragged copy that
    /// never reached the plate is not in the list, and removing it changes nothing.
    /// </summary>
    public void RemoveFood(PlayObj food)
    {
        spawnedFoods?.Remove(food);
        ApplyBottomFirstRule(whenEmptyOnly: true);
    }

    /// <summary>
    /// Tells whether the collider lies on the clear button or the bin, and plays the sound.
    /// Removing and destroying the food is left to the caller.
    /// </summary>
    public bool ThrownAwayFood(Collider collider)
    {
        if (btnClear.Exists() && collider.IsTouching(btnClear))
        {
            PlayDropSound();
            return true;
        }
        if (trashBinCollider.Exists() && trashBinCollider.IsRunning && collider.IsTouching(trashBinCollider))
        {
            PlayDropSound();
            ShowTrashBin(false);
            return true;
        }
        return false;
    }

    public void ShowTrashBin(bool show)
    {
        if (!trashBin.Exists())
            return;
        // A bin with an END animation stays active when hidden and is left to that animation; one
        // without is switched off.
        if (show)
        {
            trashBin.Owner.Active = true;
            trashBin.TriggerEvent(Event.START);
        }
        else if (trashBin.HasAnimationSlot(Event.END))
        {
            trashBin.TriggerEvent(Event.END);
        }
        else
        {
            trashBin.Owner.Active = false;
        }
    }

    /// <summary>An order of one food may be handed straight to the client who waits for it.</summary>
    public bool FoodDraggedDirectlyToClient(Collider collider)
    {
        // Larger orders must go through the plate, as one food could not complete them.
        if (orderFoods is not { Count: 1 } || clients.Length == 0 || !clients[clientIndex].Owner.IsActive)
            return false;
        return clients[clientIndex].Get<PolygonCollider>() is { } body && collider.IsTouching(body);
    }

    /// <summary>
    /// Runs each tick in the enabled state. Judging comes before ConsumeFoods, because it reads the
    /// plate that ConsumeFoods empties.
    /// </summary>
    public void AutocompleteOrder()
    {
        if (
            autocomplete
            && orderFoods is { Count: > 0 } order
            && spawnedFoods is { } plate
            && plate.Count == order.Count
        )
        {
            GiveCoinsForFood();
            ConsumeFoods(true);
        }
    }

    public void GiveCoinsForFood()
    {
        var order = orderFoods!;
        var plate = spawnedFoods!;
        // A stack must match place by place: A, B, C against A, C, B gives one match. Otherwise an
        // ordered food counts when its imgID is anywhere on the plate.
        var matches = stacking
            ? Enumerable.Range(0, Math.Min(order.Count, plate.Count)).Count(k => order[k].imgID == plate[k].imgID)
            : order.Count(picture => plate.Exists(food => food.imgID == picture.imgID));
        var client = clients[clientIndex];
        var play = client.playObj ?? client.Get<PlayObj>();
        if (order.Count == plate.Count && matches == order.Count)
        {
            lastJudgement = PERFECT_ORDER;
            play?.TriggerEvent(Event.PERFECT);
            client.PlaySound(client.perfectSound);
            (coinValue, expValue) = (giveCoins, giveExp);
            // More than half must match: with 4 foods, 3 are good and 2 are wrong. The halves are
            // whole numbers, so giveCoins 5 pays 2.
            GiveCoins();
        }
        else if (matches > 0.5f * order.Count && matches >= 1)
        {
            lastJudgement = GOOD_ORDER;
            play?.TriggerEvent(Event.CORRECT);
            client.PlaySound(client.goodSound);
            (coinValue, expValue) = (giveCoins / 2, giveExp / 2);
            GiveCoins();
        }
        else
        {
            lastJudgement = WRONG_ORDER;
            play?.TriggerEvent(Event.WRONG);
            client.PlaySound(client.wrongSound);
        }
        // This sets orderFoods to null, so the next tick finds nothing to judge while the client
        // leaves.
        DestroyOrder(true);
        StartRoutine(ClientExitFromScene());
        DisableFoods(false);
    }

    public void ConsumeFoods(bool animate)
    {
        foreach (var food in spawnedFoods ?? [])
        {
            if (!food.Exists())
                continue;
            // The fading foods are no longer in the list, so a new order can start filling the
            // plate before they are gone.
            if (animate && food.HasAnimationSlot(Event.END) && !draggedDirectlyToClient)
                StartRoutine(FadeOutSpawnedFood(food));
            else
                food.Owner.Destroy();
        }
        spawnedFoods = [];
        // A food still held or on its way to the plate belonged to the judged order.
        foreach (var menu in menuFoods)
            menu.DiscardSpawnedFood();
        // Foods still fading out must not be dragged or counted as part of the next stack.
        foreach (var placed in Stage.FindAll<Template48FoodCont>())
            placed.Enabled = false;
    }

    public IEnumerator<Wait> FadeOutSpawnedFood(PlayObj food)
    {
        yield return Wait.Seconds(0.5f);
        // The food may have been destroyed during the wait, so it is checked again here and after
        // the animation.
        if (!food.Exists())
            yield break;
        food.TriggerEvent(Event.END);
        if (!food.HasAnimationSlot(Event.END))
        {
            food.Owner.Destroy();
            yield break;
        }
        yield return Wait.For(StartRoutine(Settle(food, Event.END)));
        food.OrNull()?.Owner.Destroy();
    }

    public void DestroyOrder(bool animate)
    {
        // The pictures are children of the container and go with it.
        cont.OrNull()?.Destroy();
        cont = null;
        orderFoods = null;
    }

    /// <summary>
    /// Pays at once when there is no money to tap. Otherwise it puts money out and makes the game
    /// wait for the taps.
    /// </summary>
    public void GiveCoins()
    {
        if (moneyList.Count == 0)
        {
            CoinSystem.instance.OrNull()?.AddCoins(coinValue, moneyPosition);
            LevelUpSystem.instance.OrNull()?.AddExp(expValue, moneyPosition);
            return;
        }
        for (var index = 0; index < moneyList.Count; index++)
        {
            // A full payment uses the whole money list; a reduced one stops after the first.
            if (index > 0 && coinValue != giveCoins)
                break;
            moneyList[index].OrNull()?.GiveCoins();
        }
        state = STAT_COLLECTING_MONEY;
    }

    /// <summary>A tap on money pays once, when it collects it; only the game's own waiting state ends with the last.</summary>
    public void CollectCoins(Template48Money money)
    {
        if (money.collected)
            return;
        money.OnClick();
        CoinSystem.instance.OrNull()?.AddCoins(coinValue, moneyPosition);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, moneyPosition);
        if (state == STAT_COLLECTING_MONEY && IsMoneyCollected())
            state = STAT_ENABLED;
    }

    /// <summary>
    /// Money that is destroyed or inactive does not hold the game up, and an empty list counts as
    /// collected.
    /// </summary>
    public bool IsMoneyCollected() =>
        !moneyList.Exists(money => money.Exists() && !money.collected && money.Owner.IsActive);

    /// <summary>
    /// Locks middle and top foods until a food is on the plate, in games that do not stack and ask
    /// for a bottom food first. With whenEmptyOnly a plate that still holds food is left alone.
    /// </summary>
    void ApplyBottomFirstRule(bool whenEmptyOnly)
    {
        if (whenEmptyOnly && spawnedFoods is { Count: > 0 })
            return;
        if (stacking || !hasBottomFood || !firstItemMustBeBottomFood)
            return;
        DisableFoodsByType(Template48Food.FoodType.MID_FOOD);
        DisableFoodsByType(Template48Food.FoodType.TOP_FOOD);
    }

    void PlayDropSound() =>
        AudioPlayer.PlayAudioClip(
            onFoodDropSound.audioClip,
            audioSource,
            onFoodDropSound.audioVoulme,
            onFoodDropSound.soundEndCheck,
            false
        );

    /// <summary>
    /// Measures a picture from its sprite and own scale, so it has to be called before the picture
    /// joins the scaled container. Without a sprite the box is a point.
    /// </summary>
    static Box Bounds(PlayObj picture)
    {
        var size = (picture.Get<SpriteView>()?.Sprite?.Bounds.Size ?? Vector2.Zero) * picture.Owner.LocalScale.XY;
        var centre = picture.Owner.Position.XY;
        return new(centre - size / 2, centre + size / 2);
    }

    // Goes on once the slot's progress reads the same in two frames running: it has ended, or it does not move.
    static IEnumerator<Wait> Settle(PlayObj play, Event key)
    {
        // Readings of 0, 40, 100 and 100 end the wait at the fourth frame; this start value is
        // only there to differ from the first reading.
        var last = -99.99f;
        while (true)
        {
            yield return Wait.Frame;
            if (!play.Exists())
                yield break;
            float now = play.AnimationSlotCompletedPercentage(key);
            if (now == last)
                yield break;
            last = now;
        }
    }
}

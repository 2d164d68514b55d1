namespace Pavu.Games.Action.Cooking;

/// <summary>Marks the plate: copies of foods appear and glide here, and take its scale.</summary>
public class Template48FoodTarget : Component;

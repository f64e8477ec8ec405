namespace Shorebound.Game.Missions;

/// <summary>The English texts of the story: each mission's goal line and description, the resource details and the loading hints.</summary>
public static class MissionTexts
{
    /// <summary>Missions 1 to 26 at indices 0 to 25: the goal line (the task button) and the description.</summary>
    public static readonly IReadOnlyList<(string Button, string Description)> Missions = new (string, string)[]
    {
        ("Find Friends and swim to shore.", "Your ship sank and survived by swimming. Look around to find your partner, save her by swimming to the shore."),
        ("Collect (10) Fruits", "Tutorial Level:- Collect Apples."),
        ("Collect (4) Coconuts", "Tutorial Level:-Collect Coconuts ."),
        ("Go to the Island", "Nearby, there is an Island full of resource and wild life. Follow the (GIVE HERE COLOUR) point that shows in map and reach to the island."),
        ("Craft Stone Axe and cut 3 Trees.", "Stone axe is used for cutting trees. For Crafting ‘Stone Axe’ collect (5) Woods, (3) Stones and (2) Plant Fibre."),
        ("Craft Pick Axe and break 3 Rocks.", "One Pick axe break  (3) Rocks ‘Pick Axe’ is used for breaking Rocks. For Pick axe collect (3) Woods, (5) Stone and (2) Plant Fiber. "),
        ("Collect 20 Fruits.", "Fruits are great source of raw food and energy on this abandoned Island. For Fruits find bushes where you get apples that slowly restore your health."),
        ("Cut 5 Trees.", "Hi, Surviver! To survive on Island you need trees to build cottage. To cut trees, craft 'Stone Axe'. Each 'Stone Axe' can cut upto (3) trees."),
        ("Craft 5 Ropes.", "Ropes are used for binding things to survive on Island. For Ropes you need to find Fibre plants. Each Rope required (3) Fibre Plants."),
        ("Break 10 Rocks.", "To stay alive on this wild Island you break some Rocks! Craft ‘Pick Axe’ to break Rocks. Each ‘Pick Axe’ can break  (3) Rocks."),
        ("Build a Storage Box", "Survivor! At some  point on wild Island you will need ‘Storage Box’ to store things. To craft a ‘Storage Box’ collect (5) Ropes, (5)  Fibre Plants and (10) Woods."),
        ("Build a Campfire.", "You’re alone on Island! To cook raw meat and to keep wild animals away you need ‘Campfire’. To make ‘Campfire’ collect (10) woods, (10) stones, (5) Metal and (3) Ropes."),
        ("Make a Knife and hunt 2 Rabbit", "Staying alive is key on this Island. Knife is used for hunt. For Knife Collect (2) Woods, (2) Metal and (2) Plant Fibre."),
        ("Build a Shelter", "Without a ‘Shelter you cannot survive on this lone Island. For Shelter you need to Collect (10) Rope, (10) Plant Fiber, (20) Woods and (4) Rawhide. "),
        ("Hunt 5 Rabbits.", "Rabbit’s meat is an easy source of energy. Hunt Rabbits for Food to restore your energy."),
        ("Survive from a wave of Crocodile.", "Sometimes it is tough to survive on Island.  Crafting a knife would be helpful and use it to save you from crocodiles."),
        ("Craft a Bow&Arrow and Hunt (5) Deer.", "Wild Animals everywhere and you need food to survive! Bow & Arrow is used For Hunt From long distance. For this you need to Collect (10) Woods, (5) Rope and (5) Metal."),
        ("Make a Tanning Rack and make (5) leather.", "Leather is essential while you stay on Island! Tanning Rack is used for making leather. For this you need to Collect (10) Woods and (10) Rope."),
        ("Hunt 10 Deer’s.", "For Hunting Deer  you should have a Bow & Arrow or Knife. Find it in your crafting items or make new one."),
        ("Make 10 Leathers.", "Leathers are used to make Thick Clothes. For this you need to Collect Rawhide and put it into the Tanning Rack."),
        ("Craft (5) Thick Clothes.", "Thick Clothes are used for making Clothes. For this you need to Collect (3) Leather and Plant (3) Fiber."),
        ("Make Clothes For Tobin", "Bugs everywhere! To save your skin from bugs you need clothes. To get clothes, Collect (20) Plant Fibre, (10) Leather  and (20) Thick Clothes."),
        ("Make Clothes For Mira.", "Finally, you found Mira, your partner! Get her clothes by collecting (20) Plants Fibre,(10) Leather and (20) Thick Clothes."),
        ("Survive from a wave of Leopard.", "Leopard are real challenge here on this silent Island! Keep them away from you. You should Craft a Knife or Bow & Arrow to save yourself from Leopard."),
        ("Collect 5 Screws.", "Seashore brings the screws. Screws are used to build a Boat. Follow the (GIVE HERE COLOUR) point that shows in map to find Screws."),
        ("Craft a Boat.", "Go to the Indianas huts there you find screws for boat collect them all that's the only option for going back home.Follow the (GIVE HERE COLOUR) point that shows in map to find Indianas huts."),
    };

    /// <summary>The six resource entries of the daily-task tab: object name, detail text, hint number.</summary>
    public static readonly IReadOnlyList<(string Name, string Text, int Hint)> Resources = new (string, string, int)[]
    {
        ("Apple", "Apple! Eat apple if you feel hungry on island. You can find Apple under green Bushes on ground. ", 1),
        ("Coconut", "Coconut! quench your thirst by having yourself Coconut. You can get coconuts by cutting coconut trees. ", 2),
        ("Wood", "Wood!  Wood helps in Campfire and Storage Box. You find wood on ground or by cutting trees. ", 3),
        ("Stone", "Stone! With Stone you can make Wood-Axe, Pick-Axe and to make Box. Stone usually found on ground and by breaking Rocks.", 4),
        ("Fiber", "Fiber! It helps to make ropes. Good source to find fiber is on open ground.", 5),
        ("Metal", "Metal! To survive you need metal to make knife, Campfire and Bow and Arrow. Metal is found under Rocks and near wall of mountains.", 6),
    };

    /// <summary>The five loading-screen hints, numbered 1 to 5.</summary>
    public static readonly IReadOnlyList<string> LoadingHints = new[]
    {
        "Hint:- Apple! Eat apple if you feel hungry on island. You can find Apple under green Bushes on ground.",
        "Hint:- Coconut! quench your thirst by having yourself Coconut. You can get coconuts by cutting coconut trees.",
        "Hint:- Wood!  Wood helps in Campfire and Storage Box. You find wood on ground or by cutting trees.",
        "Hint:- Stone! With Stone you can make Wood-Axe, Pick-Axe, shelter and to make Box. Stone usually found near Big Rocks.",
        "Hint:- Fiber! It helps to make ropes. Good source to find fiber is on open ground.",
    };

    /// <summary>The goal line and description of mission <paramref name="mission"/>, or null outside 1 to 26.</summary>
    public static (string Button, string Description)? Of(int mission) =>
        mission >= 1 && mission <= Missions.Count ? Missions[mission - 1] : null;
}

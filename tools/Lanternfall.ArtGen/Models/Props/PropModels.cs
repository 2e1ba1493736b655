namespace Lanternfall.ArtGen.Models.Props;

/// <summary>A static prop's file under content/models/, what it shows, and how it is built.</summary>
internal sealed record PropModel(string File, string Shows, Func<PropMesh> Build)
{
    /// <summary>The file's bytes, its node and mesh named after it.</summary>
    public byte[] Write(PropMesh mesh) => PropGlb.Write(Path.GetFileNameWithoutExtension(File), mesh);
}

/// <summary>
/// Every static prop model the art tool writes (with --models), one line each: add a prop by adding
/// its line here and a method that builds it with <see cref="PropMesh"/>.
/// </summary>
internal static class PropModels
{
    public static IReadOnlyList<PropModel> All() =>
    [
        new("ceiling-lamp.glb", "a ceiling rose, its cord and a bulb holder, root at the ceiling", Lamps.CeilingFitting),
        new("car-paint.glb", "a car's painted shell (white, for the renderer's colour): body with wheel arches, roof, pillars, mirrors", Vehicles.CarPaint),
        new("car-trim.glb", "a car's glass, tyres, hubs, bumpers, grille, plates, handles", Vehicles.CarTrim),
        new("car-lamps.glb", "a car's headlights, tail lights and indicators, drawn emissive", Vehicles.CarLamps),
        new("truck.glb", "the shelter's truck: olive cab and bed, canvas tilt on hoops, six wheels", Vehicles.Truck),
        new("truck-lamps.glb", "the truck's headlights, drawn emissive", Vehicles.TruckLamps),
        new("crate.glb", "a crate round its middle, 1 m a side, in shades of its planks' colour: posts, bands, braces, stencils", Clutter.Crate),
        new("drum.glb", "a steel drum from the ground (white, for its paint): rims, hoops, sunken lid, bung", Clutter.Drum),
        new("barrier.glb", "the police sawhorse: splayed legs, striped board, low board with its notice, lamp housing", Clutter.Barrier),
        new("gas-can.glb", "a red jerrycan: pressed panels, three-bar handle, spout", Clutter.GasCan),
        new("gas-can-cap.glb", "the jerrycan's yellow cap, drawn emissive", Clutter.GasCanCap),
        new("ammo-box.glb", "an olive ammo box: case, lid, latch, carry handle", Clutter.AmmoBox),
        new("ammo-box-bands.glb", "the ammo box's stencil bands, drawn emissive", Clutter.AmmoBands),
        new("food-pack.glb", "a carton with two tins on top", Clutter.FoodPack),
        new("food-pack-tape.glb", "the carton's tape, drawn emissive", Clutter.FoodTape),
        new("briefcase.glb", "a leather briefcase: seam, arched handle", Clutter.Briefcase),
        new("briefcase-clasps.glb", "the briefcase's brass clasps, drawn emissive", Clutter.BriefcaseClasps),
        new("bomb.glb", "a steel case with two capped pipe charges strapped across and wires", Clutter.Bomb),
        new("bomb-timer.glb", "the bomb's timer face, drawn emissive", Clutter.BombTimer),
        new("fence.glb", "a chain-link fence panel: capped posts, round rails, diamond wire", Clutter.Fence),
        new("key.glb", "a brass key lying flat: ring bow, round shaft, bits", Pickups.Key),
        new("pill-bottle.glb", "an orange pill bottle with a white label round it", Pickups.PillBottle),
        new("pill-cap.glb", "the pill bottle's white cap", Pickups.PillCap),
        new("present-wrap.glb", "a present's wrapped box (white, for its wrapping's colour)", Pickups.PresentWrap),
        new("present-ribbon.glb", "a present's ribbons and bow (white, for the ribbon's colour)", Pickups.PresentRibbon),
        new("fuse.glb", "a cartridge fuse in a unit cylinder's frame: body, end caps, bands", Pickups.Fuse),
    ];
}

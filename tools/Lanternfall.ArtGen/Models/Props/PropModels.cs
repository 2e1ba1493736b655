/*
 * Ties each prop's .glb file name to a description and a deferred builder, so the whole catalogue
 * can be listed without making any geometry. A caller takes the entries from All, invokes an
 * entry's Build to get a PropMesh, then passes that mesh to the same entry's Write, which hands it
 * to PropGlb for encoding. Write does not call Build itself, so the mesh can be inspected in
 * between, for instance for its triangle count, but it must be the one that belongs to the entry.
 * Only File shapes the output besides the mesh: "door-leaf.glb" gives the name "door-leaf", while
 * Shows stays out of the bytes.
 */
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
    /// <summary>
    /// Makes a fresh list of fresh entries on each call, in the order written here; the builders
    /// are passed as method groups, so none of them runs until its Build is invoked. A builder must
    /// therefore take no parameters, not even optional ones, and return a PropMesh, or the entry
    /// does not compile. Keep each File distinct, since it also supplies the model's inner name. A
    /// vertex carries a colour but no material, so a part drawn differently has an entry of its
    /// own: bomb.glb holds the case and charges, and bomb-timer.glb the emissive face. Entries
    /// marked 1 x 1 x 1 are unit shapes, not real sizes.
    /// </summary>
    public static IReadOnlyList<PropModel> All() =>
    [
        new("ceiling-lamp.glb", "a ceiling rose, its cord and a bulb holder, root at the ceiling", Lamps.CeilingFitting),
        new("street-lamp.glb", "a street lamp's base, pole, collar, housing and hood, real size", Lamps.StreetLamp),
        new("street-lamp-glass.glb", "the street lamp's glass bowl, real size", Lamps.StreetLampGlass),
        new("swinging-shade.glb", "the swinging lamp's enamel shade, real size", Lamps.SwingingShade),
        new("bedside-lamp.glb", "a bedside lamp with a drum shade, real size", Lamps.BedsideLamp),
        new("cornice.glb", "a wardrobe's moulded cornice, 1 x 1 x 1", Furniture.Cornice),
        new("suitcase.glb", "an old strapped suitcase, real size", Furniture.Suitcase),
        new("door-leaf.glb", "a door leaf's slab, 1 x 1 x 1, its edges rounded", Doors.Leaf),
        new("door-panel.glb", "a raised and fielded panel, 1 x 1 x 1, its back open", Doors.Panel),
        new("door-lever.glb", "a brass lever on a rose, real size, out of the face towards -Z", Doors.Lever),
        new("door-lever-steel.glb", "the steel door's lever, real size", Doors.SteelLever),
        new("door-lock.glb", "a brass lock plate with its keyhole, real size", Doors.LockPlate),
        new("door-frame-wood.glb", "the wooden door's jambs and head, in the door's unit space", Doors.WoodFrame),
        new("door-frame-steel.glb", "the steel door's pressed frame, in the door's unit space", Doors.SteelFrame),
        new("door-hinge.glb", "a hinge wrapping a leaf's edge, 1 x 1 x 1", Doors.Hinge),
        new("house-door-casing.glb", "the house door's posts and lintel with their architrave and plinth blocks, real size", Doors.HouseCasing),
        new("bed-wood.glb", "a single bed's wooden frame, posts, boards and turned legs, real size", Furniture.BedWood),
        new("bed-bedding.glb", "the bed's mattress, pillow and stain, real size", Furniture.Bedding),
        new("bed-blanket.glb", "the bed's blanket, real size, round the middle of its top", Furniture.Blanket),
        new("bed-blanket-fold.glb", "the blanket's turned-down fold, real size", Furniture.BlanketFold),
        new("hospital-bed.glb", "a ward bed of steel tube on casters with its mattress, sheet, pillow and chart, real size", Furniture.HospitalBed),
        new("front.glb", "a cupboard door or drawer front, 1 x 1 x 1, its edges eased", Furniture.Front),
        new("slab.glb", "a board or top, 1 x 1 x 1, its edges eased", Furniture.Slab),
        new("carcass.glb", "a cupboard's body, 1 x 1 x 1, its edges eased, open below", Furniture.Carcass),
        new("bar-handle.glb", "a 10 cm bar handle on two posts, real size, out of the face towards -Z", Furniture.BarHandle),
        new("knob.glb", "a turned brass knob, real size", Furniture.Knob),
        new("leg.glb", "a tapering round leg, 1 x 1 x 1", Furniture.Leg),
        new("monitor.glb", "a desk monitor's body, real size", Furniture.Monitor),
        new("monitor-stand.glb", "the monitor's neck and foot, real size", Furniture.MonitorStand),
        new("desk-lamp.glb", "a desk lamp with a jointed arm and a cone shade, real size", Furniture.DeskLamp),
        new("angle-post.glb", "an angle-iron shelving post, 1 x 1 x 1", Fittings.AnglePost),
        new("shelf-board.glb", "a steel shelf board with folded edges, 1 x 1 x 1", Fittings.ShelfBoard),
        new("carton.glb", "a taped cardboard carton, 1 x 1 x 1", Fittings.Carton),
        new("tin.glb", "a ribbed tin can in a unit cylinder's space", Fittings.Tin),
        new("basin.glb", "a wash basin's rim and bowl, 1 x 1 x 1", Fittings.Basin),
        new("basin-tap.glb", "a basin's pillar tap with its spout, real size", Fittings.BasinTap),
        new("bath-shell.glb", "a bath's rounded enamel shell, 1 x 1 x 1", Fittings.BathShell),
        new("bath-rim.glb", "a bath's rolled rim, 1 x 1 x 1", Fittings.BathRim),
        new("bath-taps.glb", "a bath's mixer, spout and two cross-head knobs, real size", Fittings.BathTaps),
        new("bracket.glb", "a triangular shelf bracket, 1 x 1 x 1", Fittings.Bracket),
        new("ward-curtain.glb", "a cubicle curtain in soft folds on its rail, real size", Fittings.WardCurtain),
        new("doorway-surround.glb", "the lit doorway's posts on plinths and lintel with a cornice, real size", Doors.DoorwaySurround),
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
        new("teddy.glb", "a teddy bear sitting, 0.6 tall (light shades, for its fur's colour)", Pickups.Teddy),
        new("fuse.glb", "a cartridge fuse in a unit cylinder's frame: body, end caps, bands", Pickups.Fuse),
        new("sofa-frame.glb", "a sofa's base and rolled arms on turned feet (white, for its cover), round Sofa/Base", HouseFurniture.SofaFrame),
        new("sofa-back.glb", "a sofa's back with two back cushions (white, for its cover), round Sofa/Back", HouseFurniture.SofaBack),
        new("cushion.glb", "a plump seat cushion, 1 x 1 x 1 (white, for its cover)", HouseFurniture.Cushion),
        new("armchair-frame.glb", "a wing chair's base and padded arms on turned feet (white, for its cover)", HouseFurniture.ArmchairFrame),
        new("armchair-back.glb", "a wing chair's tall back and wings (white, for its cover)", HouseFurniture.ArmchairBack),
        new("lace.glb", "a lace cloth with a scalloped hem, real size", HouseFurniture.Lace),
        new("table-frame.glb", "a kitchen table's apron rails and turned legs, round Table/Apron", HouseFurniture.TableFrame),
        new("kitchen-chair.glb", "a kitchen chair: seat, turned legs, stretchers, back posts, top rail and splat, round Chair/Seat", HouseFurniture.KitchenChair),
        new("stove.glb", "an enamel cooker: hob and rings, oven door with glass and rail, back panel and knobs, a pan", Appliances.Stove),
        new("fridge.glb", "a fridge-freezer: rounded body, door gap, two bar handles, a note and a drawing, foot grille", Appliances.Fridge),
        new("toilet.glb", "a toilet: oval pedestal and bowl, seat, water, cistern and lid, flush lever", Appliances.Toilet),
        new("washing-machine.glb", "a front-loader: rounded body, porthole ring and glass, control strip, dial, soap drawer", Appliances.WashingMachine),
    ];
}

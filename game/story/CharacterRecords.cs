using System.Numerics;
using Engine;

namespace Famvella;

public abstract partial class SceneNode
{
    /// <summary>The child model's set-up.</summary>
    public sealed class CharacterProperties
    {
        public CharacterType Gender;
        public CharacterAgeType Age;
        public int Outfit_ID;
        public int Skintone_ID;
        public int Hair_ID;
        public Transformations characterTransformations;

        /// <summary>The bodies of each gender, indexed by age stage.</summary>
        public struct Transformations
        {
            public bodies[] boy_bodies;
            public bodies[] girl_bodies;
        }

        /// <summary>One age stage of the child.</summary>
#pragma warning disable CS8981 // the authored record's own name
        public struct bodies
#pragma warning restore CS8981
        {
            public string name;
            /// <summary>Material of the clothing mesh for that stage.</summary>
            public Material? cloths;
            public Vector3 size;
            public GameObject[] bodiesObjects;
        }
    }

    /// <summary>The mother's hair styles and outfits; a list's position is the id stored in the record.</summary>
    public sealed class MotherProperties
    {
        public List<Hairstyles> hair_Styles = [];
        public List<outfits> mother_Outfits = [];

        public struct Hairstyles
        {
            public string name;
            public GameObject? hairObject;
        }

#pragma warning disable CS8981 // the authored record's own name
        public struct outfits
#pragma warning restore CS8981
        {
            public string name;
            public GameObject? outfitObject;
        }
    }
}

/// <summary>The scene objects that together form one outfit of the child; the list's position is the outfit id.</summary>
public sealed class CharacterCloths : Component
{
    public List<GameObject> clothObjects = [];
}

#!/usr/bin/env bash
# Lays out, joins, dresses and decorates every level file with the authoring commands, and saves the results
# in the files. Run after editing a level's piece list, its props' track placements or its decoration settings.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Railsling -v quiet -nologo >/dev/null
author() { dotnet src/Railsling/bin/Debug/net10.0/Railsling.dll author "$@"; }

for file in "${@:-content/levels/level_*.json}"; do
  for level in $file; do
    number=$(basename "$level" .json | tr -dc '0-9')
    author run "$level" Level/Road:TrackLayout Build
    author run "$level" Level/Road:RoadController CollectRoadElements
    author run "$level" Level/Road:RoadController ConstructSpline
    author run "$level" Level:TrackDresser PlaceAlongTrack
    author run "$level" Level/DecorLeft:ObjectPositionerOnSopline Create --seed "1${number}1"
    author run "$level" Level/DecorRight:ObjectPositionerOnSopline Create --seed "1${number}2"
    author format "$level"
  done
done

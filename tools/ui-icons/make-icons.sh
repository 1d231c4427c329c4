#!/usr/bin/env bash
# Draws the small interface icons of the "VazEra" package (coin, trophy, gear, ...) with ImageMagick.
# Output is committed; run again after changing a drawing:  bash tools/ui-icons/make-icons.sh
set -euo pipefail
out="$(cd "$(dirname "$0")/../../assets/Resources/UI/VazEra" && pwd)"
# Every icon is drawn at 1024 px and scaled down to 256 px for smooth edges.
draw() { # draw NAME  <imagemagick draw args...>
  local name=$1; shift
  convert -size 1024x1024 xc:none "$@" -filter Lanczos -resize 256x256 "PNG32:$out/$name.png"
}

# Coin: gold disc with a rim and an embossed star.
draw coin \
  -fill '#B8730A' -draw 'circle 512,530 512,70' \
  -fill '#FFC93C' -draw 'circle 512,500 512,60' \
  -fill '#FFE27A' -draw 'circle 512,500 512,150' \
  -fill '#F2A81D' -draw 'polygon 512,230 575,410 765,410 612,520 668,700 512,590 356,700 412,520 259,410 449,410' \
  -fill '#FFFFFF90' -draw 'ellipse 380,300 90,50 200,330'

# Trophy: cup, handles and base.
draw trophy \
  -fill none -stroke '#E09A12' -strokewidth 60 -draw 'ellipse 250,380 120,150 90,270' -draw 'ellipse 774,380 120,150 270,90' -stroke none \
  -fill '#FFC93C' -draw 'polygon 230,170 794,170 760,430 650,600 374,600 264,430' \
  -fill '#FFE27A' -draw 'polygon 300,200 420,200 380,470 330,420' \
  -fill '#E09A12' -draw 'rectangle 462,590 562,760' \
  -fill '#FFC93C' -draw 'roundrectangle 300,740 724,900 40,40' \
  -fill '#B8730A' -draw 'roundrectangle 340,780 684,860 20,20'

# Gear: cog with teeth and a hole.
eval convert -size 1024x1024 xc:none -fill "'#FFFFFF'" -draw "'translate 512,512 circle 0,0 0,300'" \
  -fill "'#FFFFFF'" $(for a in 0 45 90 135 180 225 270 315; do printf -- "-draw 'translate 512,512 rotate %s roundrectangle -75,-410 75,-240 30,30' " $a; done) \
  -fill "'#6A3DE8'" -draw "'translate 512,512 circle 0,0 0,120'" \
  -filter Lanczos -resize 256x256 "PNG32:$out/gear.png"

# Lightning bolt for the start button.
draw bolt \
  -fill '#A23B00' -draw 'polygon 600,60 250,560 470,560 380,980 790,420 560,420 700,60' \
  -fill '#FFFFFF' -draw 'polygon 590,90 280,540 490,540 410,920 760,440 530,440 670,90'

# Pencil for the name card.
draw pencil \
  -fill '#FFD84A' -draw 'polygon 260,860 200,960 300,900' \
  -fill '#FFFFFF' -draw 'translate 512,512 rotate 45 roundrectangle -70,-440 70,300 20,20' \
  -fill '#FF8A00' -draw 'translate 512,512 rotate 45 rectangle -70,-440 70,-330' \
  -fill '#FFE3B0' -draw 'translate 512,512 rotate 45 polygon -70,300 70,300 0,430'

# Video (play) badge for the video buttons.
draw video \
  -fill '#FFFFFF' -draw 'roundrectangle 120,220 904,804 140,140' \
  -fill '#FF5E3A' -draw 'polygon 420,340 420,684 720,512'

# Pilot avatar: helmet with a visor.
draw pilot \
  -fill '#FFFFFF' -draw 'ellipse 512,560 330,360 180,360' \
  -fill '#FFFFFF' -draw 'rectangle 182,560 842,760' \
  -fill '#2D2080' -draw 'roundrectangle 270,420 754,600 90,90' \
  -fill '#7FD7FF' -draw 'roundrectangle 300,445 724,575 70,70' \
  -fill '#FF3D77' -draw 'rectangle 482,200 542,400'

# Speaker for the sound switch: cone and two sound waves (arcs as polylines: a stroked path would be closed).
arc() { # arc CX CY R FROM TO  -> polyline points, degrees clockwise from +x
  awk -v cx="$1" -v cy="$2" -v r="$3" -v a="$4" -v b="$5" 'BEGIN { for (d = a; d <= b; d += 5) printf "%.1f,%.1f ", cx + r * cos(d * 3.14159265 / 180), cy + r * sin(d * 3.14159265 / 180) }'
}
draw speaker \
  -fill '#FFFFFF' -draw 'roundrectangle 150,380 330,644 30,30' -draw 'polygon 300,380 560,170 560,854 300,644' \
  -fill none -stroke '#FFFFFF' -strokewidth 64 \
  -draw "stroke-linecap round stroke-linejoin round polyline $(arc 560 512 150 -50 50)" \
  -draw "stroke-linecap round stroke-linejoin round polyline $(arc 560 512 300 -50 50)"

# Phone shaking for the vibration switch.
draw vibrate \
  -fill '#FFFFFF' -draw 'roundrectangle 352,150 672,874 70,70' \
  -fill '#6A3DE8' -draw 'roundrectangle 396,250 628,730 24,24' \
  -fill '#FFFFFF' -draw 'circle 512,800 512,828' \
  -fill none -stroke '#FFFFFF' -strokewidth 56 \
  -draw 'stroke-linecap round line 250,360 250,664' -draw 'stroke-linecap round line 120,420 120,604' -draw 'stroke-linecap round line 774,360 774,664' -draw 'stroke-linecap round line 904,420 904,604'

# Close cross for the windows' close buttons.
draw close \
  -fill '#FFFFFF' -draw 'translate 512,512 rotate 45 roundrectangle -70,-380 70,380 70,70' \
  -draw 'translate 512,512 rotate -45 roundrectangle -70,-380 70,380 70,70'

# Switches, on and off: a pill with a round knob and the state in Chinese, drawn 2:1.
switch() { # switch NAME TOP BOTTOM KNOB_X TEXT TEXT_X
  convert -size 2048x1024 xc:none \
    -fill '#00000030' -draw 'roundrectangle 40,70 2008,1010 470,470' \
    \( -size 1968x900 "gradient:$2-$3" \( +clone -threshold 101% -fill white -draw 'roundrectangle 0,0 1967,899 450,450' \) \
       -alpha off -compose CopyOpacity -composite \) -geometry +40+40 -compose Over -composite \
    -fill '#00000040' -draw "circle $4,530 $4,150" \
    -fill '#FFFFFF' -draw "circle $4,490 $4,130" \
    -font "$fonts/NotoSansCJKsc-Bold.otf" -pointsize 400 -fill '#FFFFFF' -gravity NorthWest -annotate "+$6+200" "$5" \
    -filter Lanczos -resize 512x256 "PNG32:$out/$1.png"
}
fonts="$(cd "$out/../../Fonts" && pwd)"
switch switch_on '#5BE37D' '#1FA64C' 1530 '开' 330
switch switch_off '#C9C5D8' '#9590AC' 518 '关' 1120

# Shop: a rating star, a dim star slot, paging chevrons, a padlock for tops not yet owned, a shield for steadiness.
draw star \
  -fill '#B8730A' -draw 'polygon 512,70 640,360 952,388 716,596 786,902 512,742 238,902 308,596 72,388 384,360' \
  -fill '#FFC93C' -draw 'polygon 512,130 622,386 898,410 690,594 752,864 512,722 272,864 334,594 126,410 402,386' \
  -fill '#FFE27A' -draw 'polygon 512,210 590,400 780,420 512,560' \
  -fill '#FFFFFF80' -draw 'ellipse 430,380 60,34 200,340'
draw star_off \
  -fill '#00000050' -draw 'polygon 512,70 640,360 952,388 716,596 786,902 512,742 238,902 308,596 72,388 384,360' \
  -fill '#FFFFFF38' -draw 'polygon 512,130 622,386 898,410 690,594 752,864 512,722 272,864 334,594 126,410 402,386'
draw arrow_left \
  -fill none -stroke '#00000060' -strokewidth 150 -draw 'stroke-linecap round stroke-linejoin round polyline 650,232 370,532 650,832' \
  -stroke '#FFFFFF' -strokewidth 120 -draw 'stroke-linecap round stroke-linejoin round polyline 640,212 360,512 640,812'
draw arrow_right \
  -fill none -stroke '#00000060' -strokewidth 150 -draw 'stroke-linecap round stroke-linejoin round polyline 374,232 654,532 374,832' \
  -stroke '#FFFFFF' -strokewidth 120 -draw 'stroke-linecap round stroke-linejoin round polyline 384,212 664,512 384,812'
draw lock \
  -fill none -stroke '#FFFFFF' -strokewidth 90 -draw 'roundrectangle 322,150 702,640 190,190' -stroke none \
  -fill '#FFFFFF' -draw 'roundrectangle 200,440 824,920 90,90' \
  -fill '#5B3DE0' -draw 'circle 512,640 512,580' -draw 'polygon 482,650 542,650 562,800 462,800'
draw shield \
  -fill '#1C5FD0' -draw 'polygon 512,90 860,210 840,560 512,940 184,560 164,210' \
  -fill '#4FD1FF' -draw 'polygon 512,150 800,250 784,550 512,870 240,550 224,250' \
  -fill '#BFEFFF' -draw 'polygon 512,150 512,870 240,550 224,250' \
  -fill '#FFFFFF' -draw 'polygon 512,300 560,430 700,430 590,510 630,650 512,570 394,650 434,510 324,430 464,430'
echo "icons written to $out"
